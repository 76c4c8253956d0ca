using System.Diagnostics;
using System.Runtime.CompilerServices;
using Earthmover.Game.Replays;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Harness;

/// <summary>
/// Every game a test launches is recorded from its first frame; when a play-through fails, its run so far is written
/// beside the test output ("failed-replays/", named for the test) so that it can be watched in the window with
/// <c>--replay</c>.
/// </summary>
internal static class FailureReplays
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "failed-replays");

    private static readonly ConditionalWeakTable<GameRuntime, Recorder> Recorders = [];
    private static int written;

    /// <summary>Records the runtime from its first scene on; call before its first frame.</summary>
    public static void Record(GameRuntime runtime) =>
        Recorders.AddOrUpdate(runtime, new Recorder(runtime, GameReplays.Instance, _ => ""));

    /// <summary>Writes the run of the runtime so far; gives the file, or null when the runtime was not recorded.</summary>
    public static string? Write(GameRuntime runtime)
    {
        if (!Recorders.TryGetValue(runtime, out var recorder) || recorder.Snapshot() is not { } run) return null;
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, $"{TestName()}-{Interlocked.Increment(ref written)}{ReplayFile.Extension}");
        ReplayFile.Save(run, path);
        return path;
    }

    // The test method on the stack, as Class.Method.
    private static string TestName()
    {
        var test = new StackTrace().GetFrames().Select(f => f.GetMethod())
            .FirstOrDefault(m => m?.IsDefined(typeof(FactAttribute), inherit: true) == true);
        return test is null ? "play" : $"{test.DeclaringType?.Name}.{test.Name}";
    }
}
