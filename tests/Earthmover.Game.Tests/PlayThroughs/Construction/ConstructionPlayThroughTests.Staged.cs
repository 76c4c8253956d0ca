using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Construction.Levels;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.PlayThroughs.Construction;

// Level 14, the tunnel project in three stages: the loaded dumper to the stone drop at the spoil tip, the dozer
// clearing the tunnel apron and driving to the spoil tip, the dumper loading at the tunnel site and tipping its load
// at the spoil tip. And the crash into a road closure, on level 6.
public partial class ConstructionPlayThroughTests
{
    private const int TunnelLevel = 14;

    [Fact]
    public void The_tunnel_level_is_won_stage_by_stage()
    {
        var play = StartConstruction(TunnelLevel);
        var table = wk_LevelManager.instance!;
        Assert.True(Staged.ArrowPointsAt(play, Staged.StoneDrop), "The arrow leads to the stone drop.");

        // Stage 1: the loaded dumper down the north road, east at the tunnel junction, along the spoil road.
        play.DriveThrough(Staged.NorthRoadToDrop, Staged.Arrival, 90, Controls.Keyboard, cruiseSpeed: 9);
        // The first stage runs on its own limit until the dozer takes over; the clock then counts to the whole level's.
        var firstStageLeft = 0f;
        Staged.Creep(play, Controls.Keyboard, "the dozer of the second stage", () =>
        {
            if (table.GameTime == Level14.FirstStageLimit) firstStageLeft = table.GameTime - table.RemainingTime;
            return Staged.Driving(play, "Bulldozer");
        }, 15);
        Assert.True(firstStageLeft >= Level14.FirstStageLimit / 3, $"{firstStageLeft:0.0} s left of the first stage.");
        Assert.Equal(Level14.StagedLimit, table.GameTime);
        Assert.True(Staged.ArrowPointsAt(play, Staged.SpoilTip), "The arrow leads to the spoil tip.");

        // Stage 2: round to the west side of the apron's stones and push them east, out of the clean-test area.
        play.DriveThrough(Staged.ToApron, Staged.Arrival, 60, Controls.Gamepad, cruiseSpeed: 3);
        play.DriveThrough(Staged.AcrossApron, Staged.Arrival, 30, Controls.Gamepad, cruiseSpeed: 1.5f);
        play.Until("the apron's all-clear light", () => play.At(Staged.ApronLight).ActiveInHierarchy, 5);
        play.DriveThrough(Staged.ApronToSpoilTip, Staged.Arrival, 60, Controls.Gamepad, cruiseSpeed: 3);
        Staged.Creep(play, Controls.Gamepad, "the dumper of the third stage", () => Staged.Driving(play, "Loaded dumper"), 15);
        Staged.AssertTimeLeft(table, Level14.StagedLimit, "the second stage");

        // Stage 3: into the tunnel site's loading point, then gently along the spoil road onto the tip; dump there.
        play.DriveThrough(Staged.ToLoadingPoint, Staged.Arrival, 30, Controls.Keyboard, cruiseSpeed: 4);
        Staged.Creep(play, Controls.Keyboard, "the load in the bed", () => Staged.StonesInBed(play) > 0, 10);
        play.DriveThrough(Staged.LoadingPointToSpoilTip, Staged.Arrival, 60, Controls.Keyboard, cruiseSpeed: 5);
        Assert.InRange(Staged.StonesInBed(play), 5, int.MaxValue);
        play.Until("the dump button", () => play.At(Staged.DumpButton).ActiveInHierarchy, 2);
        play.Click(Staged.DumpButton);
        play.Until("the level's complete panel", () => play.IsShown("levelCompletePanel"), 12);
        Staged.AssertTimeLeft(table, Level14.StagedLimit, "the third stage");
    }

    [Fact]
    public void The_tunnel_level_fails_when_the_dozer_reaches_the_spoil_tip_with_the_apron_uncleared()
    {
        var play = StartConstruction(TunnelLevel);
        play.DriveThrough(Staged.NorthRoadToDrop, Staged.Arrival, 90, Controls.Gamepad, cruiseSpeed: 9);
        Staged.Creep(play, Controls.Gamepad, "the dozer of the second stage", () => Staged.Driving(play, "Bulldozer"), 15);

        // Straight along the spoil road, past the apron and its stones.
        play.DriveThrough(Staged.SpoilRoadToSpoilTip, Staged.Arrival, 90, Controls.Keyboard, cruiseSpeed: 3);
        Staged.Creep(play, Controls.Keyboard, "the failure banner", () => play.At(Staged.FailureBanner).ActiveInHierarchy, 15);
        play.Until("the failed panel", () => play.IsShown("levelFailedPanel"), 1.5f);
        Assert.False(play.At(Staged.Reason(1)).ActiveInHierarchy, "No time-out label: time was left.");
        Assert.False(Staged.Driving(play, "Loaded dumper"), "The third stage never started.");
    }

    /// <summary>
    /// Level 6's route shows the closure of the depot road where it leaves the south road; the dozer takes that turn
    /// and drives into it.
    /// </summary>
    [Fact]
    public void A_crash_into_a_road_closure_shows_the_failure_1_8_seconds_later_and_the_failed_panel_a_second_after()
    {
        var play = StartConstruction(6);
        play.DriveThrough(Staged.TunnelStartToDepotTurn, Staged.Arrival, 90, Controls.Gamepad, cruiseSpeed: 3);

        // Ahead up the depot road at a walking pace until the blade meets the closure and the dozer is brought up short; then let go.
        var moving = false;
        Staged.Creep(play, Controls.Gamepad, "the dozer to run into the closure", () =>
        {
            var speed = MathF.Abs(play.Machine.ForwardSpeed);
            moving |= speed > 0.8f;
            return moving && speed < 0.5f;
        }, 15);
        var crash = play.Runtime.Clock.Time;

        play.Until("the failure banner", () => play.At(Staged.FailureBanner).ActiveInHierarchy, 2.5f);
        Assert.InRange(play.Runtime.Clock.Time - crash, 1.75, 1.85);
        var banner = play.Runtime.Clock.Time;
        play.Until("the failed panel", () => play.IsShown("levelFailedPanel"), 1.5f);
        Assert.InRange(play.Runtime.Clock.Time - banner, 0.95, 1.05);
        // Level 6's failures other than the time-out carry its own label.
        Assert.True(play.At(Staged.Reason(2)).ActiveInHierarchy, "Level 6's reason label shows.");
        Assert.False(play.At(Staged.Reason(1)).ActiveInHierarchy, "No time-out label: time was left.");
    }

    /// <summary>The places and moves of the tunnel level's stages, and of the crash.</summary>
    private static class Staged
    {
        public const float Arrival = 2.5f;
        public const string DumpButton = "Canvas/GamePlayPanel/Dump";
        public const string FailureBanner = "Canvas/failure";
        public const string ApronLight = "CleanTester/Apron clean test/Area/All clear";

        public static readonly Vector3 StoneDrop = Ground.At(3, -946);
        public static readonly Vector3 SpoilTip = Ground.At(25, -935);

        /// <summary>From the north road's start spot to just short of the stone drop, lined up on it.</summary>
        public static readonly Vector3[] NorthRoadToDrop = OnGround((-165, -790), (-150, -870), (-140, -935), (-95, -955), (-30, -950), (-12, -947));

        /// <summary>From the tunnel approach to the west side of the apron's stones, facing east.</summary>
        public static readonly Vector3[] ToApron = OnGround((-95, -962), (-78, -970), (-70, -970));

        /// <summary>Through the stones and on until the last of them is beyond the clean-test area's east edge.</summary>
        public static readonly Vector3[] AcrossApron = OnGround((-46, -970));

        /// <summary>Back onto the spoil road, past the stone drop, to just short of the spoil tip.</summary>
        public static readonly Vector3[] ApronToSpoilTip = OnGround((-40, -958), (-25, -950), (0, -945), (10, -940));

        /// <summary>From the tunnel approach along the spoil road, clear of the apron, to just short of the spoil tip.</summary>
        public static readonly Vector3[] SpoilRoadToSpoilTip = OnGround((-95, -952), (-60, -951), (-30, -950), (0, -945), (10, -940));

        /// <summary>From the tunnel approach to just short of the tunnel site's loading point.</summary>
        public static readonly Vector3[] ToLoadingPoint = OnGround((-100, -948), (-92, -946));

        /// <summary>On along the spoil road into the spoil tip.</summary>
        public static readonly Vector3[] LoadingPointToSpoilTip = OnGround((-60, -950), (-30, -950), (5, -943), (25, -936));

        /// <summary>Level 6: from the tunnel level's start along the south road to the foot of the depot road, facing up it.</summary>
        public static readonly Vector3[] TunnelStartToDepotTurn = OnGround((-375, -915), (-330, -945), (-285, -958), (-270, -960), (-267, -952));

        public static string Reason(int number) => $"Canvas/levelFailedPanel/Card/Text{number}";

        /// <summary>Whether the machine under control is the one of that name (none may be between stages).</summary>
        public static bool Driving(Play play, string name) =>
            play.Runtime.Running<VehicleController>().Any(v => v.IsPlayerControlled && v.Object.Name == name);

        /// <summary>Straight ahead at part throttle (the gamepad) or on the up key until the condition holds; then lets go.</summary>
        public static void Creep(Play play, Controls controls, string awaited, Func<bool> condition, float timeoutSeconds)
        {
            var input = play.Runtime.Input;
            if (controls == Controls.Gamepad) input.SetAxis(GamepadAxis.RightTrigger, 0.4f);
            else input.SetKey(Key.Up, true);
            try
            {
                play.Until(awaited, condition, timeoutSeconds);
            }
            finally
            {
                input.SetAxis(GamepadAxis.RightTrigger, 0);
                input.SetKey(Key.Up, false);
            }
        }

        /// <summary>Stones of the load inside the bed of the dumper under control, between its floor, walls, headboard and tailgate.</summary>
        public static int StonesInBed(Play play)
        {
            var truck = play.Machine.Transform;
            var bed = truck.Find("BedHinge")!.Find("Bed")!;
            return truck.Object.SelfAndDescendants().Count(o =>
            {
                if (o.GetBehaviour<RigidBody>() is not { IsKinematic: false } || o == truck.Object) return false;
                var p = bed.InverseTransformPoint(o.Transform.Position);
                return MathF.Abs(p.X) < DumpTruck.BedWidth / 2 && p.Y > 0 && p.Y < DumpTruck.BedWallHeight + 0.4f
                    && p.Z > -DumpTruck.BedLength && p.Z < 0.1f;
            });
        }

        /// <summary>Whether the guidance arrow over the machine points at the place, within 10 degrees seen from above.</summary>
        public static bool ArrowPointsAt(Play play, Vector3 place)
        {
            var arrow = play.At("Camera rig/Guidance arrow").Transform;
            var pointing = Vector2.Normalize(new(arrow.Forward.X, arrow.Forward.Z));
            var toPlace = Vector2.Normalize(new(place.X - arrow.Position.X, place.Z - arrow.Position.Z));
            return Vector2.Dot(pointing, toPlace) > MathF.Cos(Transform.Radians(10));
        }

        /// <summary>At least a third of the limit is left on the level's clock.</summary>
        public static void AssertTimeLeft(wk_LevelManager table, float limit, string stage)
        {
            var left = table.GameTime - table.RemainingTime;
            Assert.True(left >= limit / 3, $"{left:0.0} s of {limit:0} s left after {stage}.");
        }
    }
}
