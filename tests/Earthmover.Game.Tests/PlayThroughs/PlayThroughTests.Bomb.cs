using System.Numerics;
using Earthmover.Game.Scenes.BombCampaign;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.PlayThroughs;

// The bomb campaign's levels: through the menu, the objective read and closed, then each leg of the level's way, off
// the road to where its bomb lies, driven to a few metres short of the zone that holds the vehicle (or into it),
// rolled into on the throttle, and waited out.
public partial class PlayThroughTests
{
    private const string DrivingControls = "Canvas/Gameplay/DrivingControls";

    /// <summary>Metres on from the end of a leg, through its holding zone, that the vehicle rolls towards until the zone holds it.</summary>
    private const float RollIn = 12f;

    private static Level BombRow(int number)
    {
        var level = BombLevels.All[number - 1];
        return new(
            Start: play => StartBombLevel(play, number),
            Machine: "Detector",
            Course: [],
            CourseSeconds: 40,
            Finish: (play, controls) =>
            {
                foreach (var leg in level.Legs)
                {
                    play.Until("the controls back after the hold", () => ControlsShown(play), 20);
                    play.DriveThrough([.. leg.Select(p => World(level, p))], ArrivalRadius, 40, controls, until: () => Held(play));
                    RollIntoHold(play, controls, World(level, leg[^1] + Vector2.Normalize(leg[^1] - leg[^2]) * RollIn));
                }
            },
            Goal: "the win panel",
            ArmGoal: play => () => play.IsShown("Win"),
            GoalSeconds: 30,
            AfterWin: (play, output) => RunTimeShown(play, "Canvas/Win/Card/Run time", null, output));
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

    /// <summary>The vehicle held by a zone (or the level won): a drive that meets the zone before its end stops there.</summary>
    private static bool Held(Play play) => play.IsShown("Win") || play.Machine.GetBehaviour<RigidBody>()!.IsKinematic;

    private static void RollIntoHold(Play play, Controls controls, Vector3 beyond)
    {
        if (Held(play)) return;
        play.DriveThrough([beyond], ArrivalRadius, 20, controls, cruiseSpeed: 2, until: () => Held(play));
        play.Until("the vehicle held in the zone", () => Held(play), 2);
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
