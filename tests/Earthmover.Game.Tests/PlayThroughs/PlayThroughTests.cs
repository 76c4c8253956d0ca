using System.Numerics;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.PlayThroughs;

/// <summary>
/// Every level won by the autopilot through the player's own controls, from the splash on: one row per level, each
/// played with the gamepad and with the keyboard.
/// </summary>
public class PlayThroughTests : GameTest
{
    private const float ArrivalRadius = 2.5f;

    private static readonly Dictionary<string, Level> Levels = new()
    {
        // Ahead, bearing right through the open east of the yard, past the dozer on its left.
        ["Sandbox"] = new(
            Start: play => play.StartScene("Sandbox"),
            Machine: "Truck",
            Course: [new(0, 10), new(8, 24), new(16, 32)],
            CourseSeconds: 60,
            Finish: play => play.Tap(Key.R),
            Goal: "the load to leave the bed",
            ArmGoal: LoadLeavesTheMachine,
            GoalSeconds: 10),
    };

    public static TheoryData<string, Controls> Rows()
    {
        var rows = new TheoryData<string, Controls>();
        foreach (var level in Levels.Keys)
            foreach (var controls in Enum.GetValues<Controls>())
                rows.Add(level, controls);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_autopilot_wins_the_level(string name, Controls controls)
    {
        var level = Levels[name];
        var play = new Play(Launch());
        level.Start(play);
        play.TakeMachine(level.Machine);
        var goal = level.ArmGoal(play);

        play.DriveThrough(CourseFrom(play.Machine.Transform, level.Course), ArrivalRadius, level.CourseSeconds, controls);
        if (level.Finish is { } finish)
        {
            if (goal()) play.Fail($"The goal ({level.Goal}) was met before the last inputs, so they were not what met it.");
            finish(play);
        }
        play.Until(level.Goal, goal, level.GoalSeconds);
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
    /// that machine at the start), the inputs after the course, and the goal, armed at the start and then awaited.
    /// </summary>
    private sealed record Level(
        Action<Play> Start,
        string Machine,
        Vector2[] Course,
        float CourseSeconds,
        Action<Play>? Finish,
        string Goal,
        Func<Play, Func<bool>> ArmGoal,
        float GoalSeconds);
}
