/*
 * Checks when MenuManager.instance is set, replaced and cleared, and how long asyncLoad follows
 * the load of the construction campaign. Scene loads and destructions are only asked for at first,
 * so the tests tick the runtime before they look at the outcome.
 */
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;

namespace Earthmover.Game.Tests.Shell;

/// <summary>How long the menu's singleton and its load of the construction campaign last.</summary>
public class MenuLifetimeTests : MenuTest
{
    [Fact]
    public void The_menu_singleton_reads_as_absent_once_the_menu_scene_is_unloaded()
    {
        StartMenu();
        // Held in a local because the Menu property throws as soon as the singleton reads as null.
        var menu = Menu;

        Runtime.Scenes.Load(GameScenes.GamePlay);
        Runtime.Tick(Frame);

        Assert.True(menu.Object.IsDestroyed);
        Assert.Null(MenuManager.instance);
    }

    [Fact]
    public void A_menu_destroyed_after_a_newer_one_took_over_leaves_the_newer_one()
    {
        StartWith(scene =>
        {
            scene.CreateObject("Old menu").AddBehaviour<MenuManager>();
            scene.CreateObject("New menu").AddBehaviour<MenuManager>();
        });
        // The menu added last holds the singleton, so destroying the older one must not clear it.
        var newer = At("New menu").GetBehaviour<MenuManager>();
        Assert.Same(newer, MenuManager.instance);

        Runtime.Destroy(At("Old menu"));
        Runtime.Tick(Frame);

        Assert.Same(newer, MenuManager.instance);
    }

    [Fact]
    public void The_menu_keeps_the_handle_of_its_construction_load_until_the_load_is_done()
    {
        StartMenu();
        var menu = Menu;
        Assert.Null(menu.asyncLoad);

        menu.LoadGamePlay();
        Runtime.Tick(Frame);

        // Taken before the tick that finishes the load and replaces the menu scene.
        var load = menu.asyncLoad;
        Assert.Equal(GameScenes.Catalogue().IndexOf(GameScenes.GamePlay), load?.BuildIndex);
        Assert.False(load!.IsDone);
        Runtime.Tick(Frame);
        Assert.True(load.IsDone);
        Assert.Equal(GameScenes.GamePlay, Runtime.Scenes.Active.Name);
    }
}
