/*
 * Checks how the ad manager sets up its two networks: the order of the calls, the moment its flags
 * turn true, and what happens when one identifier is empty. The first test records calls on fake
 * networks, while the second runs the game's own splash and main menu scenes.
 */
using Earthmover.Game.Ads;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Ads;

[Collection(AdsCollection.Name)]
public class AdsManagerStartUpTests : GameTest
{
    [Fact]
    public void Both_network_flags_are_set_only_after_both_networks_are_set_up()
    {
        // Starting offline leaves both networks uninitialised, so the whole set-up can be run
        // later, once the watcher is in place.
        using var world = AdsWorld.Start(online: false);
        var manager = world.Manager;
        world.Device.IsInternetReachable = true;
        world.Forget();
        var seen = new List<string>();
        // Watch runs inside the recording of each call, so every line captures the flags as they
        // were at that moment, not after the method returned.
        world.Fakes.Watch = call => seen.Add($"{call} kalvoFlag={manager.kalvoFlag} vextaFlag={manager.vextaFlag}");

        manager.AdsInitializaion();

        Assert.Equal(
        [
            $"kalvo init {AdSettings.AppID} kalvoFlag=False vextaFlag=False",
            $"i1 new {AdSettings.Interstitial} kalvoFlag=False vextaFlag=False",
            "i1 load kalvoFlag=False vextaFlag=False",
            $"vexta init {AdSettings.VextaAdID} test=False kalvoFlag=False vextaFlag=False",
            $"vexta load {AdSettings.VextaAdID} kalvoFlag=False vextaFlag=False",
        ], seen);
        Assert.True(manager.kalvoFlag);
        Assert.True(manager.vextaFlag);
    }

    [Fact]
    public void An_empty_video_identifier_is_logged_and_the_game_leaves_the_splash_without_video()
    {
        Device.IsInternetReachable = true;
        var catalogue = new SceneCatalogue()
            .Add("Splash", scene =>
            {
                SplashScene.Build(scene);
                // The identifier is emptied while the scene is being built, before the manager
                // starts and reads it.
                scene.Objects.Single(o => o.Name == "AdsManager").GetBehaviour<AdsManager>()!.VextaAdID = "";
            })
            .Add(GameScenes.MainMenu, MainMenuScene.Build);
        var runtime = new GameRuntime(catalogue, Prefs, Device);
        runtime.Start();

        runtime.Advance(3.1f);

        Assert.Equal(GameScenes.MainMenu, runtime.Scenes.Active.Name);
        var manager = AdsManager.Instance!;
        Assert.True(manager.kalvoFlag);
        Assert.False(manager.vextaFlag);
        // Asking for a video later says the same again and shows nothing.
        manager.ShowVextaAD();
        Assert.False(manager.vextaFlag);
        // One line comes from the start-up attempt and one from the ShowVextaAD call above.
        Assert.Equal(2, runtime.Log.Lines.Count(l => l == "vexta not initialized: VextaAdID is empty"));
    }
}
