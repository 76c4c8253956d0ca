using System.Numerics;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Scenes.TruckCampaign;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;
using Xunit.Abstractions;

namespace Earthmover.Game.Tests.PlayThroughs;

/// <summary>
/// Every level won by the autopilot through the player's own controls, from the splash on: one row per level, each
/// played with the gamepad and with the keyboard.
/// </summary>
public partial class PlayThroughTests(ITestOutputHelper output) : GameTest
{
    private const float ArrivalRadius = 2.5f;

    /// <summary>
    /// One load through the joint sliders, each dragged to an end (0 or 2), held for the seconds given and let go:
    /// open the bucket, lower it into the foot of the heap, draw it in while curling it, lift it clear, reach out and
    /// swing right over the parked truck's bed, then open it there.
    /// </summary>
    private static readonly (string Slider, float Value, float Seconds)[] LoadingCycle =
    [
        ("Bucket", 2, 1.5f), ("Boom", 0, 0.7f),
        ("Arm", 0, 0.7f), ("Bucket", 0, 0.7f), ("Arm", 0, 0.7f), ("Bucket", 0, 0.7f), ("Arm", 0, 0.7f), ("Bucket", 0, 0.7f),
        ("Bucket", 0, 0.6f), ("Boom", 2, 3f), ("Arm", 2, 2.2f),
        ("Swing", 0, 3.1f), ("Bucket", 2, 4f),
    ];

    private static readonly Dictionary<string, Level> Levels = new()
    {
        // Ahead, bearing right through the open east of the yard, past the dozer on its left.
        ["Sandbox"] = new(
            Start: play => play.StartScene("Sandbox"),
            Machine: "Truck",
            Course: [new(0, 10), new(8, 24), new(16, 32)],
            CourseSeconds: 60,
            Finish: (play, _) => play.Tap(Key.K),
            Goal: "the load to leave the bed",
            ArmGoal: LoadLeavesTheMachine,
            GoalSeconds: 10),
        // Standing where it is, the excavator digs from the heap ahead and swings right to the parked truck's bed,
        // working its joints through the sliders alone.
        ["Sandbox excavator"] = new(
            Start: play => play.StartScene("Sandbox"),
            Machine: "Excavator",
            Course: [],
            CourseSeconds: 0,
            Finish: (play, _) => WorkSliders(play, LoadingCycle),
            Goal: "3 stones at rest in the parked truck's bed",
            ArmGoal: play => () => StonesAtRestInBed(play, "ParkedTruck") >= 3,
            GoalSeconds: 5),
        // The same load with every slider held half-way from the middle, each for twice as long: the joints turn at
        // half their rate and end where the loads at the ends do.
        ["Sandbox excavator, sliders half-way"] = new(
            Start: play => play.StartScene("Sandbox"),
            Machine: "Excavator",
            Course: [],
            CourseSeconds: 0,
            Finish: (play, _) => WorkSliders(play, LoadingCycle.Select(m => (m.Slider, (m.Value + 1) / 2, 2 * m.Seconds))),
            Goal: "3 stones at rest in the parked truck's bed",
            ArmGoal: play => () => StonesAtRestInBed(play, "ParkedTruck") >= 3,
            GoalSeconds: 5),
        ["Truck 1"] = TruckRow(1),
        ["Truck 2"] = TruckRow(2),
        ["Truck 3"] = TruckRow(3),
        ["Truck 4"] = TruckRow(4),
        ["Truck 5"] = TruckRow(5),
        ["Truck 6"] = TruckRow(6),
        ["Truck 7"] = TruckRow(7),
        ["Truck 8"] = TruckRow(8),
        ["Truck 9"] = TruckRow(9),
        ["Truck 10"] = TruckRow(10),
        ["Bomb 1"] = BombRow(1),
        ["Bomb 2"] = BombRow(2),
        ["Bomb 3"] = BombRow(3),
        ["Bomb 4"] = BombRow(4),
        ["Bomb 5"] = BombRow(5),
    };

    private static void WorkSliders(Play play, IEnumerable<(string Slider, float Value, float Seconds)> moves)
    {
        foreach (var (name, value, seconds) in moves)
            play.Drag(play.At($"Canvas/JointSliders/{name}Slider").GetBehaviour<Slider>()!, value, seconds);
    }

    /// <summary>Stones lying still inside the truck's bed, between its floor, walls, headboard and tailgate.</summary>
    private static int StonesAtRestInBed(Play play, string truck)
    {
        var bed = play.At(truck).Transform.Find("Bed")!;
        return play.Runtime.FindAllWithTag(Tags.LittleStones).Count(s =>
        {
            var p = bed.InverseTransformPoint(s.Transform.Position);
            return s.GetBehaviour<RigidBody>()!.Velocity.Length() < 0.1f && MathF.Abs(p.X) < DumpTruck.BedWidth / 2 && p.Y > 0 && p.Y < DumpTruck.BedWallHeight + 0.4f && p.Z > -DumpTruck.BedLength && p.Z < 0.1f;
        });
    }

    /// <summary>Every level with the gamepad and the keyboard; the truck and bomb levels, whose screens have driving buttons, with those too.</summary>
    public static TheoryData<string, Controls> Rows()
    {
        var rows = new TheoryData<string, Controls>();
        foreach (var level in Levels.Keys)
        {
            rows.Add(level, Controls.Gamepad);
            rows.Add(level, Controls.Keyboard);
            if (level.StartsWith("Truck", StringComparison.Ordinal) || level.StartsWith("Bomb", StringComparison.Ordinal)) rows.Add(level, Controls.OnScreen);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_autopilot_wins_the_level(string name, Controls controls) => Win(new Play(Launch()), name, controls, output);

    /// <summary>Plays the level of that row from the splash to its goal; what it measured goes to <paramref name="output"/>.</summary>
    internal static void Win(Play play, string name, Controls controls, ITestOutputHelper? output = null)
    {
        var level = Levels[name];
        level.Start(play);
        play.TakeMachine(level.Machine);
        var goal = level.ArmGoal(play);

        if (level.Course.Length > 0)
            play.DriveThrough(CourseFrom(play.Machine.Transform, level.Course), ArrivalRadius, level.CourseSeconds, controls);
        if (level.Finish is { } finish)
        {
            if (goal()) play.Fail($"The goal ({level.Goal}) was met before the last inputs, so they were not what met it.");
            finish(play, controls);
        }
        play.Until(level.Goal, goal, level.GoalSeconds);
        level.AfterWin?.Invoke(play, output);
    }

    /// <summary>World waypoints from a course given in metres right (X) and ahead (Y) of where the machine stands.</summary>
    private static Vector3[] CourseFrom(Transform start, Vector2[] course)
    {
        var ahead = Vector3.Normalize(start.Forward with { Y = 0 });
        var right = new Vector3(-ahead.Z, 0, ahead.X);
        return [.. course.Select(c => start.Position + right * c.X + ahead * c.Y)];
    }

    /// <summary>What rides on the machine at the start must all be off it in the end.</summary>
    private static Func<bool> LoadLeavesTheMachine(Play play)
    {
        var machine = play.Machine;
        var load = play.Riders(machine);
        Assert.NotEmpty(load);
        return () => !play.Riders(machine).Intersect(load).Any();
    }

    /// <summary>
    /// A level as the autopilot plays it: how it starts, the machine it drives, its course (metres right and ahead of
    /// that machine at the start), the inputs after the course, the goal, armed at the start and then awaited, and what
    /// is checked once it is met.
    /// </summary>
    private sealed record Level(
        Action<Play> Start,
        string Machine,
        Vector2[] Course,
        float CourseSeconds,
        Action<Play, Controls>? Finish,
        string Goal,
        Func<Play, Func<bool>> ArmGoal,
        float GoalSeconds,
        Action<Play, ITestOutputHelper?>? AfterWin = null);
}
