/*
 * Assembles the truck campaign: the shared quarry, then the controller and its screen, then a
 * group and a machine for each row of the level table. The screen must come before the levels,
 * since each LevelSite looks up its hud and complete panel there. Groups and machines stay hidden
 * and reach the controller through its arrays.
 */
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// The truck campaign's scene (build index 3): the quarry yard, the controller with its screen, and the ten levels
/// of <see cref="TruckLevels.Table"/>, each a hidden group with a hidden machine that the controller shows.
/// </summary>
public static class TruckCampaignScene
{
    public const string Name = "TruckCampaign";

    public static void Build(Scene scene)
    {
        var palette = new Palette(TruckWorld.Paints);
        TruckWorld.Build(scene, palette);

        var host = scene.CreateObject("GameController");
        host.Tag = Tags.GameController;
        var controller = host.AddBehaviour<gamecontroller>();
        var screen = new TruckScreen(scene, controller, TruckLevels.Table);
        screen.Canvas.AddBehaviour<BackKeyHome>().controller = controller;
        var clock = BestTimeLines.Clock(host, BestTimes.Truck, SavedKeys.Level, () => !screen.Objective.ActiveSelf);
        foreach (var card in screen.CompleteCards) BestTimeLines.Watch(clock, card);

        controller.levels = new SceneObject?[TruckLevels.Count];
        controller.trucks = new SceneObject?[TruckLevels.Count];
        // Table order, level 1 at index 0; levels and trucks go by Element instead, with level 1
        // at 9 and level 2 at 0.
        controller.topic = [.. TruckLevels.Table.Select(l => l.Objective)];
        controller.pausepanel = screen.Pause;
        controller.gameplays = screen.Gameplay;
        controller.objectivepnl = screen.Objective;
        controller.objtxt = screen.ObjectiveText;

        foreach (var level in TruckLevels.Table)
        {
            var group = scene.CreateObject($"Level {level.Number}");
            // Hidden before anything is added, so the hud switch below is not enabled during the
            // build.
            group.SetActive(false);
            // Not a child of the group, so showing the group alone leaves the machine hidden.
            var machine = level.Machine.Place(scene, palette, level.Start, level.StartYaw);
            var site = new LevelSite(palette, level, group, machine, screen);
            site.DrivingCamera();
            group.CreateChild("Hud switch").AddBehaviour<pngonenable>().png = site.Hud;
            level.Build(site);
            controller.levels[level.Element] = group;
            controller.trucks[level.Element] = machine;
        }
    }
}
