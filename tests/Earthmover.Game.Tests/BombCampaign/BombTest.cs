using System.Numerics;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.BombCampaign;

/// <summary>Tests on the bomb fixture scene, standing in for the bomb campaign's scene in the real build order.</summary>
public abstract class BombTest : GameTest
{
    private protected BombScene Bomb { get; private set; } = null!;

    /// <summary>Starts the bomb scene as the menu leaves it: "mode" and "level" saved.</summary>
    private protected void StartLevel(int level, int mode = 3, Action<BombScene, Scene>? furnish = null)
    {
        Prefs.SetInt("mode", mode);
        Prefs.SetInt("level", level);
        Bomb = new BombScene { Furnish = furnish };
        StartInPlaceOf(GameScenes.BombCampaignIndex, Bomb.Build);
    }

    /// <summary>
    /// The vehicle driving in a level, without the controller's opening (mode 0 opens no level group): "level" is
    /// what the detector reads.
    /// </summary>
    private protected void Drive(int level, Action<BombScene, Scene>? furnish = null)
    {
        StartLevel(level, mode: 0, furnish);
        Bomb.Vehicle.SetActive(true);
        Bomb.Controls.SetActive(true);
        Bomb.DetectorCameras[0].SetActive(true);
        Runtime.Tick(Frame);
    }

    /// <summary>Runs frames until game time reaches <paramref name="time"/> seconds, or for 20 s of real time while it stands still.</summary>
    protected void AdvanceTo(double time)
    {
        for (var frames = 0; Runtime.Clock.Time < time && frames < 20 / Frame; frames++) Runtime.Tick(Frame);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    protected void Advance(float seconds) => Runtime.Advance(seconds, Frame);

    /// <summary>Waits for the objective panel as the player does and closes it.</summary>
    protected void CloseObjective()
    {
        for (var waited = 0f; !Bomb.ObjectivePanel.ActiveSelf && waited < 20; waited += Frame) Runtime.Tick(Frame);
        Assert.True(Bomb.ObjectivePanel.ActiveSelf, "the objective panel never came up");
        Click(Bomb.ObjectivePanel, "Close");
    }

    /// <summary>Clicks a button of a panel as the player would, and runs one frame.</summary>
    protected void Click(SceneObject panel, string button)
    {
        Press(panel, button);
        Runtime.Tick(Frame);
    }

    /// <summary>Clicks a button of a panel, within the present frame.</summary>
    protected static void Press(SceneObject panel, string button) =>
        (panel.Transform.Find(button)?.Object.GetBehaviour<Button>()
            ?? throw new InvalidOperationException($"{panel.Name} has no button {button}.")).Click();

    /// <summary>Puts the vehicle into the zone of this tag and runs a few physics steps.</summary>
    protected void DriveInto(string tag)
    {
        Bomb.Vehicle.Transform.Position = Bomb.Zones[tag].Transform.Position;
        Runtime.Advance(0.1f, GameClock.FixedStep);
    }

    /// <summary>Takes the vehicle out of every zone.</summary>
    protected void DriveOut()
    {
        Bomb.Vehicle.Transform.Position = new Vector3(0, 0, 0);
        Runtime.Advance(0.1f, GameClock.FixedStep);
    }

    protected static string[] Shown(params SceneObject[] objects) => [.. objects.Where(o => o.ActiveSelf).Select(o => o.Name)];

    protected static void AssertTurnedTo(Vector3 eulerDegrees, Transform transform) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Transform.FromEuler(eulerDegrees), transform.Rotation)) > 0.99999f,
            $"turned to {transform.EulerAnglesWorld}, not {eulerDegrees}");
}
