using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Objectives;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.PlayThroughs.Construction;

// The drilling machine's levels: 5 drills through the rock across the tunnel, 9 clears the rock fall off the east
// road before the parking area counts.
public partial class ConstructionPlayThroughTests
{
    private const float DrillSpeed = 3f;

    /// <summary>How far right of the machine's middle the drill head rides, metres.</summary>
    private const float HeadOffset = 0.55f;

    // The tunnel's axis (ground x, z) from its portal into the ridge, a little east of south.
    private static readonly Vector2 Portal = new(-42, -1008);
    private static readonly Vector2 IntoTunnel = new(0.259f, -0.966f);

    // Level 9: the rock fall lies across the east road at x = 330, the road running west there.
    private const float RockFallX = 330;

    private static readonly Vector3[] EastRoadToTheFall = [Ground.At(412, -430), Ground.At(352, -469)];

    private static readonly Vector3[] EastRoadToParking =
    [
        Ground.At(315, -470), Ground.At(260, -470), Ground.At(180, -430), Ground.At(120, -370), Ground.At(75, -342),
        Ground.At(10, -325), Ground.At(-40, -312), Ground.At(-40, -262),
    ];

    public static TheoryData<int> DrillLevels => [5, 9];

    /// <summary>A point on the tunnel's axis, <paramref name="depth"/> metres in from the portal and right of the axis.</summary>
    private static Vector3 InTunnel(float depth, float right = 0) =>
        Ground.At(Portal + IntoTunnel * depth + new Vector2(-IntoTunnel.Y, IntoTunnel.X) * right);

    /// <summary>Route 1's checkpoints from the tunnel start, then onto the bore's axis in front of the rock, the head on its middle.</summary>
    private static List<Vector3> RouteToTheTunnel()
    {
        var route = MissionRoutes.Route(1)!.Value.CheckPoints.Select(n => Ground.At(Roads.CheckPoints[n - 1])).ToList();
        route.AddRange([InTunnel(-18, -HeadOffset), InTunnel(-7, -HeadOffset)]);
        return route;
    }

    private static wk_LevelManager Table => wk_LevelManager.instance!;

    private static float RemainingSeconds => Table.GameTime - Table.RemainingTime;

    private static SceneObject[] Rocks(SceneObject set) => [.. set.Transform.Children.Select(c => c.Object)];

    [Theory]
    [MemberData(nameof(DrillLevels))]
    public void The_drill_levels_are_won_by_drilling_through_the_rock(int level)
    {
        var play = StartConstruction(level);
        var limit = Table.GameTime;

        if (level == 5) DrillThroughTheTunnel(play);
        else ClearTheEastRoad(play);

        play.Until("the complete panel", () => play.IsShown("levelCompletePanel"), 6);
        Assert.InRange(RemainingSeconds, limit / 3, limit);
        // Driving on level ground and drilling rock never touched the machine's health.
        Assert.Equal(100f, PlayerHealth.Instance!.ms_health);
    }

    /// <summary>
    /// Level 5 on the keyboard: route 1 to the tunnel, where the rock stops the machine with the drill off; then S
    /// starts the drill and Up, held, drills through a rock of each wall on to the destination beyond.
    /// </summary>
    private void DrillThroughTheTunnel(Play play)
    {
        play.DriveThrough(RouteToTheTunnel(), 1.5f, 250, Controls.Keyboard, DrillSpeed);
        // The site on the way answered the machine: the fork's sign lit up, the gate opened, the apron's dumper moved
        // on, and the worker by the cabins watches the machine driven.
        Assert.True(play.At("Tunnel fork hint/Arrow lights").ActiveSelf);
        Assert.All(play.At("Tunnel site gate").SelfAndDescendants().Select(o => o.GetBehaviour<Animator>()).OfType<Animator>(),
            leaf => Assert.True(leaf.Enabled));
        Assert.Equal((false, true), (play.At("Tunnel site trucks/Dumper on the apron").ActiveSelf,
            play.At("Tunnel site trucks/Dumper at the spoil heap").ActiveSelf));
        Assert.Same(GameMangerExtra.instance!.PlayerMain, play.Find<Enemy>("Worker").player);
        var (frontRow, secondRow) = (Rocks(Table.Holes!), Rocks(Table.DrillStones!));
        SceneObject[] rocks = [.. frontRow, .. secondRow];

        // Driven into with the drill still, the rock holds the machine short of the destination and stays whole.
        play.Hold(Key.Up, 6);
        Assert.All(rocks, r => Assert.False(r.IsDestroyed));
        Assert.Equal(0f, GameMangerExtra.instance!.Stonehealth!.Value);
        Assert.True(Table.LevelDestination!.Object.ActiveSelf);

        play.Tap(Key.S);
        play.HoldUntil(Key.Up, "the complete panel", () => play.IsShown("levelCompletePanel"), 45);
        // The way in was drilled through both walls.
        Assert.Contains(frontRow, r => r.IsDestroyed);
        Assert.Contains(secondRow, r => r.IsDestroyed);
    }

    /// <summary>
    /// Level 9 on the gamepad: down the east road to the rock fall with the drill on (S: the level shows no drill
    /// button), each rock drilled from a straight run at it and backed off from, then through where the rocks lay and
    /// on to the parking area.
    /// </summary>
    private void ClearTheEastRoad(Play play)
    {
        play.DriveThrough(EastRoadToTheFall, 3, 120, Controls.Gamepad, DrillSpeed);
        play.Tap(Key.S);
        // North first: a broken rock's stones fall to its north, so they never lie in the way of the next run.
        var rocks = Rocks(Table.ScatteredStones!.Transform.GetChild(1).Object).OrderByDescending(r => r.Transform.Position.Z).ToArray();
        foreach (var rock in rocks)
        {
            var line = rock.Transform.Position.Z + HeadOffset;
            play.DriveThrough([Ground.At(RockFallX + 22, line), Ground.At(RockFallX + 9, line)], 1, 40, Controls.Gamepad, 2);
            DrillInto(play, rock, 15);
            if (rock != rocks[^1])
                play.HoldUntil(Key.Down, "the machine to back off the rock fall", () => play.Machine.Transform.Position.X > RockFallX + 32, 30);
        }
        play.DriveThrough([.. EastRoadToParking[..^2], Ground.At(-40, -312), Ground.At(-40, -296)], 3, 300, Controls.Gamepad, DrillSpeed);
        play.HoldUntil(Key.Up, "the complete panel", () => play.IsShown("levelCompletePanel"), 20);
    }

    [Theory]
    [InlineData(5, null)]
    [InlineData(9, "Text2")]
    public void A_drill_that_grinds_the_ground_blows_up_and_fails_the_level(int level, string? reason)
    {
        var play = StartConstruction(level);
        var machine = play.Machine.Object;
        play.Hold(Key.Up, 3);
        Assert.Equal(100f, PlayerHealth.Instance!.ms_health);

        // S spins the drill and H lowers the boom until the grinder is in the ground.
        play.Tap(Key.S);
        play.Hold(Key.H, 3);
        play.Until("the machine to blow up", () => machine.IsDestroyed, 30);
        Assert.True(PlayerHealth.Instance.ms_health <= 0);
        Assert.Contains(play.Runtime.Scenes.Active.Objects, o => o.Name == "Explosion" && !o.IsDestroyed);

        play.Until("the failed panel", () => play.IsShown("levelFailedPanel"), 3);
        var labels = new[] { "Text1", "Text2", "Text3" }.Where(l => play.At("Canvas/levelFailedPanel/Card/" + l).ActiveSelf);
        Assert.Equal(reason is null ? [] : [reason], labels);
        Assert.False(play.IsShown("levelCompletePanel"));
    }

    /// <summary>
    /// Level 9 with the drill never started: pressed against a rock of the fall the rock stays whole, and driving on
    /// round the fall, off the road's south edge, to the parking area does not complete the level.
    /// </summary>
    [Fact]
    public void The_road_clearing_is_not_won_by_driving_round_the_rock_fall()
    {
        var play = StartConstruction(9);
        var rocks = Rocks(Table.ScatteredStones!.Transform.GetChild(1).Object);
        play.DriveThrough(EastRoadToTheFall, 3, 120, Controls.Gamepad, DrillSpeed);
        var middle = rocks.Single(r => r.Transform.Position.Z == -470f);
        play.DriveThrough([Ground.At(RockFallX + 9, middle.Transform.Position.Z + HeadOffset)], 1, 30, Controls.Gamepad, 2);
        play.Hold(Key.Up, 6);
        play.HoldUntil(Key.Down, "the machine to back off the rock fall", () => play.Machine.Transform.Position.X > RockFallX + 20, 20);

        play.DriveThrough([Ground.At(RockFallX + 15, -481), Ground.At(RockFallX - 15, -481), .. EastRoadToParking[1..]], 3, 360,
            Controls.Gamepad, DrillSpeed);
        play.Wait(4);

        Assert.All(rocks, r => Assert.False(r.IsDestroyed));
        Assert.False(Table.isClean);
        Assert.False(play.IsShown("levelCompletePanel"));
        Assert.True(Table.LevelDestination!.Object.ActiveSelf);
    }


    /// <summary>
    /// Drives into the rock at part throttle on the gamepad, steering the drill head at the rock's middle, until the
    /// rock breaks; a slanted face turns a machine driven straight aside.
    /// </summary>
    private static void DrillInto(Play play, SceneObject rock, float timeoutSeconds)
    {
        var input = play.Runtime.Input;
        try
        {
            for (var left = timeoutSeconds; !rock.IsDestroyed; left -= Play.Frame)
            {
                if (left <= 0) play.Fail($"Drilled {timeoutSeconds:0} s into the rock at {rock.Transform.Position}, in vain.");
                var pose = play.Machine.Transform;
                var ahead = Vector3.Normalize(pose.Forward with { Y = 0 });
                var right = new Vector3(-ahead.Z, 0, ahead.X);
                var toRock = (rock.Transform.Position - pose.Position - right * HeadOffset) with { Y = 0 };
                var error = MathF.Atan2(Vector3.Dot(toRock, right), Vector3.Dot(toRock, ahead));
                input.SetAxis(GamepadAxis.LeftX, Math.Clamp(error / 0.3f, -1f, 1f));
                input.SetAxis(GamepadAxis.RightTrigger, 0.6f);
                play.Frames(1);
            }
        }
        finally
        {
            input.SetAxis(GamepadAxis.LeftX, 0);
            input.SetAxis(GamepadAxis.RightTrigger, 0);
        }
    }
}
