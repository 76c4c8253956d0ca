using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Objectives;

/// <summary>Small construction-site fixtures: the result controller with its banners, volumes and floating bodies.</summary>
internal static class Site
{
    /// <summary>The result controller with its two banners and an <see cref="Outcomes"/> recorder.</summary>
    public static Outcomes Results(Scene scene)
    {
        var obj = scene.CreateObject("GameManager");
        var manager = obj.AddBehaviour<GameManager>();
        manager.victory = Hidden(scene, "victory");
        manager.failure = Hidden(scene, "failure");
        manager.levelCompletePanel = Hidden(scene, "levelCompletePanel");
        manager.levelFailedPanel = Hidden(scene, "levelFailedPanel");
        return obj.AddBehaviour<Outcomes>();
    }

    /// <summary>The object tagged "GameController" with the mission table.</summary>
    public static wk_LevelManager Table(Scene scene)
    {
        var obj = scene.CreateObject("GameController");
        obj.Tag = Tags.GameController;
        return obj.AddBehaviour<wk_LevelManager>();
    }

    public static SceneObject Zone(Scene scene, string name, Vector3 at, string tag = "Untagged") => ZoneFixture.Zone(scene, name, at, tag);

    public static SceneObject Body(Scene scene, string name, string tag, Vector3 at) => ZoneFixture.Body(scene, name, tag, at);

    public static SceneObject Hidden(Scene scene, string name) => ZoneFixture.Hidden(scene, name);

    public static void MoveTo(GameRuntime runtime, SceneObject body, Vector3 at) => ZoneFixture.MoveTo(runtime, body, at);
}
