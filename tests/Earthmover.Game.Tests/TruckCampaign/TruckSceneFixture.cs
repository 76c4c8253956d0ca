using System.Numerics;
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.TruckCampaign;

/// <summary>
/// A small truck campaign scene at build index 3 behind the real main menu: the controller with its panels, and ten
/// level groups, each with its machine and a goal zone ahead of it that shows the shared complete panel.
/// </summary>
internal static class TruckSceneFixture
{
    public const string SceneName = "Truck";
    public const string SceneObjective = "Objective as drawn";

    /// <summary>Where each machine stands and where its goal zone lies, along x.</summary>
    public static readonly Vector3 MachineStart = Vector3.Zero, GoalAt = new(20, 0, 0);

    public static SceneCatalogue Catalogue() => new SceneCatalogue()
        .Add("Splash", _ => { })
        .Add(GameScenes.MainMenu, MainMenuScene.Build)
        .Add(GameScenes.GamePlay, _ => { })
        .Add(SceneName, Build);

    /// <summary>The level whose group sits at this element of the controller's arrays: level 1 is last.</summary>
    public static int LevelAt(int element) => element == 9 ? 1 : element + 2;

    public static string Objective(int level) => $"Objective of level {level}";

    private static void Build(Scene scene)
    {
        var controller = scene.CreateObject("GameController").AddBehaviour<gamecontroller>();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();

        var gameplay = Panel(canvas, "Gameplay", shown: true);
        ButtonOn(gameplay, "Pause", controller.pause);
        var pause = Panel(canvas, "Pause panel", shown: false);
        ButtonOn(pause, "Resume", controller.resume);
        ButtonOn(pause, "Restart", controller.restart);
        ButtonOn(pause, "Home", controller.home);
        var objective = Panel(canvas, "Objective", shown: false);
        var text = objective.CreateChild("Text").AddBehaviour<TextLabel>();
        text.Text = SceneObjective;
        ButtonOn(objective, "Close", controller.objectiveoff);
        var complete = Panel(canvas, "Complete", shown: false);
        ButtonOn(complete, "Next", controller.next);
        ButtonOn(complete, "Restart", controller.restart);
        ButtonOn(complete, "Home", controller.home);

        controller.pausepanel = pause;
        controller.gameplays = gameplay;
        controller.objectivepnl = objective;
        controller.objtxt = text;
        controller.levels = new SceneObject?[10];
        controller.trucks = new SceneObject?[10];
        controller.topic = [.. Enumerable.Range(1, 10).Select(Objective)];
        for (var element = 0; element < 10; element++)
        {
            var level = LevelAt(element);
            var group = scene.CreateObject($"Level {level}");
            var goal = group.CreateChild("Goal");
            goal.Transform.Position = GoalAt;
            var zone = goal.AddBehaviour<BoxCollider>();
            zone.Size = new Vector3(4, 4, 4);
            zone.IsTrigger = true;
            var reach = goal.AddBehaviour<levelcomplete>();
            reach.Completepanel = complete;
            reach.controls = gameplay;
            group.SetActive(false);

            controller.levels[element] = group;
            controller.trucks[element] = Machine(scene, $"Truck {level}", MachineStart, shown: false);
        }
    }

    /// <summary>A floating box of a machine tagged "Player", its rigid body on the tagged object.</summary>
    public static SceneObject Machine(Scene scene, string name, Vector3 at, bool shown = true)
    {
        var machine = scene.CreateObject(name);
        machine.Tag = Tags.Player;
        machine.Transform.Position = at;
        machine.AddBehaviour<RigidBody>().UseGravity = false;
        machine.AddBehaviour<BoxCollider>().Size = Vector3.One;
        machine.SetActive(shown);
        return machine;
    }

    private static SceneObject Panel(SceneObject canvas, string name, bool shown)
    {
        var panel = canvas.CreateChild(name);
        panel.AddBehaviour<Panel>();
        panel.SetActive(shown);
        return panel;
    }

    private static void ButtonOn(SceneObject panel, string name, Action click) =>
        panel.CreateChild(name).AddBehaviour<Button>().OnClick(click);
}
