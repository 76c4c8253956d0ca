using System.Numerics;
using Earthmover.Game.Scenes.BombCampaign;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.PlayThroughs;

// The bomb campaign's levels: through the menu, the objective read and closed, then each leg of the level's road
// driven to a few metres short of the zone that holds the vehicle, rolled into on the throttle, and waited out.
public partial class PlayThroughTests
{
    private const string DrivingControls = "Canvas/Gameplay/DrivingControls";

    /// <summary>Seconds of the throttle that roll the vehicle from the end of a leg into its holding zone.</summary>
    private const float RollIn = 1.2f;

    private static Level BombRow(int number)
    {
        var level = BombLevels.All[number - 1];
        return new(
            Start: play => StartBombLevel(play, number),
            Machine: "Detector",
            Course: level.Legs[0],
            CourseSeconds: 40,
            Finish: (play, controls) =>
            {
                RollIntoHold(play);
                foreach (var leg in level.Legs.Skip(1))
                {
                    play.Until("the controls back after the hold", () => ControlsShown(play), 20);
                    play.DriveThrough([.. leg.Select(p => World(level, p))], ArrivalRadius, 40, controls);
                    RollIntoHold(play);
                }
            },
            Goal: "the win panel",
            ArmGoal: play => () => play.IsShown("Win"),
            GoalSeconds: 30);
    }

    /// <summary>Every bomb level up to this one is open (the saved progress, set before the menu shows), then the menu's buttons.</summary>
    private static void StartBombLevel(Play play, int number)
    {
        play.Runtime.Preferences.SetInt(SavedKeys.CompleteBomb, number - 1);
        play.StartLevel(Campaign.BombSearch, number);
        play.Until("the objective panel", () => play.IsShown("Objective"), 20);
        play.Click("Canvas/Objective/Card/Start");
        play.Until("the driving controls", () => ControlsShown(play), 30);
    }

    private static void RollIntoHold(Play play)
    {
        play.Hold(Key.Up, RollIn);
        play.Until("the vehicle held in the zone", () => play.IsShown("Win") || play.Machine.GetBehaviour<RigidBody>()!.IsKinematic, 2);
    }

    private static bool ControlsShown(Play play) => play.At(DrivingControls).ActiveInHierarchy;

    /// <summary>A point of a level's table (metres right and ahead of its start) in the world.</summary>
    private static Vector3 World(BombLevel level, Vector2 at)
    {
        var yaw = Transform.Radians(level.StartEuler.Y);
        var ahead = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        var right = new Vector3(-ahead.Z, 0, ahead.X);
        return level.Start + right * at.X + ahead * at.Y;
    }
}
