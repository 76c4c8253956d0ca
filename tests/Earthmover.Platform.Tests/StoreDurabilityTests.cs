using System.Text;
using System.Text.Json;
using Earthmover.StoreWriter;
using Xunit.Abstractions;

namespace Earthmover.Platform.Tests;

public class StoreDurabilityTests(ITestOutputHelper output)
{
    private const int Lanes = 4;
    private const int KillsPerWriteStop = 4;
    private const int KillsPerRepairStop = 4;

    // The damaged file of the repair runs: round DamagedStamp, cut inside key WholeKeys.
    private const int DamagedStamp = 1000;
    private const int WholeKeys = 120;

    // Only against a writer that hangs: every kill lands at a step the writer has reported.
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(1);

    private enum Stage { BeforeTheCopy, BetweenCopyAndReplacement, AfterTheReplacement, WritingAfterTheRepair }

    /// <summary>Where a writer is killed: the number of its step in the run (from 0), the step, the round then live.</summary>
    private sealed record WriteStop(int Step, string Name, int RoundsOn, bool TemporaryLeft);

    // A writer's rounds each pass the same three steps; a kill lands in each of them, in its first three rounds.
    private static readonly WriteStop[] WriteStops =
    [
        .. Enumerable.Range(0, 3).SelectMany(round => new WriteStop[]
        {
            new(3 * round, "writing live", round, TemporaryLeft: false),
            new(3 * round + 1, "written live", round, TemporaryLeft: true),
            // Renamed into place: the round is live, though the writer has not yet said it is saved.
            new(3 * round + 2, "syncing", round + 1, TemporaryLeft: false),
        }),
    ];

    /// <summary>Where a repairing writer is killed: its step, the stage of the repair, the round the next start finds.</summary>
    private sealed record RepairStop(int Step, string Name, Stage Stage, int Round);

    // A repair writes the copy aside, then the values kept over the live file; then the writer's rounds go on.
    private static readonly RepairStop[] RepairStops =
    [
        new(0, "writing aside", Stage.BeforeTheCopy, DamagedStamp),
        new(1, "written aside", Stage.BeforeTheCopy, DamagedStamp),
        new(2, "writing live", Stage.BetweenCopyAndReplacement, DamagedStamp),
        new(3, "written live", Stage.BetweenCopyAndReplacement, DamagedStamp),
        new(4, "syncing", Stage.AfterTheReplacement, DamagedStamp),
        // Round 1001 is saved, round 1002 about to be written.
        new(8, "writing live", Stage.WritingAfterTheRepair, DamagedStamp + 1),
    ];

    /// <summary>What the kills of one lane found; a fault names the kill and what was wrong.</summary>
    private sealed class Tally
    {
        public int WriteKills;
        public Dictionary<Stage, int> RepairKills { get; } = [];
        public int TemporaryFilesLeft;
        public int TornFiles;
        public int LostValues;
        public List<string> Faults { get; } = [];
    }

    [Fact]
    public async Task Writers_killed_at_every_step_of_writes_and_repairs_leave_a_whole_live_file_with_every_saved_value()
    {
        var lanes = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(_ => Task.Run(RunLane)));

        int Sum(Func<Tally, int> figure) => lanes.Sum(figure);
        int InStage(Stage stage) => Sum(t => t.RepairKills.GetValueOrDefault(stage));
        var repairKills = Enum.GetValues<Stage>().Sum(InStage);
        output.WriteLine($"{Sum(t => t.WriteKills) + repairKills} kills: {Sum(t => t.WriteKills)} during writes, {repairKills} during repairs "
            + $"(before the copy aside {InStage(Stage.BeforeTheCopy)}, between copy and replacement {InStage(Stage.BetweenCopyAndReplacement)}, "
            + $"after the replacement {InStage(Stage.AfterTheReplacement)}, in the writes after it {InStage(Stage.WritingAfterTheRepair)}); "
            + $"temporary files left by a kill {Sum(t => t.TemporaryFilesLeft)}, all removed at the next start");
        output.WriteLine($"torn files {Sum(t => t.TornFiles)}, lost saved values {Sum(t => t.LostValues)}");

        Assert.Empty(lanes.SelectMany(t => t.Faults));
        Assert.Equal(Lanes * WriteStops.Length * KillsPerWriteStop, Sum(t => t.WriteKills));
        // Each kill of a repair left the files of the stage it was aimed at: the store takes its steps in that order.
        foreach (var stage in Enum.GetValues<Stage>())
            Assert.Equal(Lanes * KillsPerRepairStop * RepairStops.Count(s => s.Stage == stage), InStage(stage));
    }

    private static async Task<Tally> RunLane()
    {
        using var folder = new TempFolder();
        var tally = new Tally();
        var path = folder.File(FilePreferenceStore.FileName);

        // Writes: each writer goes on from the round the last one left, from a whole round 0.
        using (var first = new FilePreferenceStore(folder.Path, new DebugLog()))
        {
            for (var i = 0; i < StoreState.KeyCount; i++) first.SetInt(StoreState.Key(i), StoreState.Value(0, i));
            first.SetInt(StoreState.Stamp, 0);
        }
        var round = 0;
        for (var kill = 0; kill < WriteStops.Length * KillsPerWriteStop; kill++)
        {
            var stop = WriteStops[kill % WriteStops.Length];
            var name = $"Write kill {kill} at {stop.Name} (step {stop.Step})";
            var run = await KillWriter(folder.Path, stop.Step);
            tally.WriteKills++;
            if (run.Fault(stop.Name) is { } fault) tally.Faults.Add($"{name}: {fault}");
            var temps = Directory.GetFiles(folder.Path, "*.tmp").Length;
            tally.TemporaryFilesLeft += temps;
            if (temps != (stop.TemporaryLeft ? 1 : 0)) tally.Faults.Add($"{name}: {temps} temporary files left.");
            if (!CheckLiveFile(tally, path, name, damaged: null)) continue;
            round += stop.RoundsOn;
            CheckReopened(tally, folder, name, round, salvaged: false);
        }

        // Repairs: a damaged file each time, killed at one step of the repair or of the writes after it.
        var damaged = DamagedFile();
        for (var kill = 0; kill < RepairStops.Length * KillsPerRepairStop; kill++)
        {
            var stop = RepairStops[kill % RepairStops.Length];
            var name = $"Repair kill {kill} at {stop.Name} (step {stop.Step})";
            foreach (var file in Directory.GetFiles(folder.Path)) File.Delete(file);
            File.WriteAllBytes(path, damaged);
            var run = await KillWriter(folder.Path, stop.Step);
            if (run.Fault(stop.Name) is { } fault) tally.Faults.Add($"{name}: {fault}");
            var copies = Directory.GetFiles(folder.Path, "*.bad-*").Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal)).ToList();
            foreach (var copy in copies)
                if (!File.ReadAllBytes(copy).AsSpan().SequenceEqual(damaged)) Torn(tally, $"{name}: the copy {copy} is not the damaged file.");
            if (!CheckLiveFile(tally, path, name, damaged)) continue;

            var stillDamaged = File.ReadAllBytes(path).AsSpan().SequenceEqual(damaged);
            var found = run.LastSaved > 0 ? Stage.WritingAfterTheRepair
                : !stillDamaged ? Stage.AfterTheReplacement
                : copies.Count > 0 ? Stage.BetweenCopyAndReplacement
                : Stage.BeforeTheCopy;
            if (found == stop.Stage) tally.RepairKills[found] = tally.RepairKills.GetValueOrDefault(found) + 1;
            else tally.Faults.Add($"{name}: the files show a kill {found}, not {stop.Stage}.");
            tally.TemporaryFilesLeft += Directory.GetFiles(folder.Path, "*.tmp").Length;
            CheckReopened(tally, folder, name, stop.Round, salvaged: stop.Round == DamagedStamp);
        }
        return tally;
    }

    /// <summary>What a killed writer said: the last round it saved, the steps it reached, anything unexpected.</summary>
    private sealed record Run(int LastSaved, IReadOnlyList<string> Steps, int KilledAt, string Error)
    {
        public string? Fault(string expectedStep) =>
            Steps.Count <= KilledAt ? $"the writer ended after {Steps.Count} steps ({string.Join(", ", Steps)}) {Error}"
            : Steps[KilledAt] != expectedStep ? $"step {KilledAt} was {Steps[KilledAt]}, not {expectedStep} ({string.Join(", ", Steps)})"
            : Error.Length > 0 ? $"the writer said {Error}"
            : null;
    }

    /// <summary>Starts a writer step by step and kills it when it reaches its step number <paramref name="killAt"/>.</summary>
    private static async Task<Run> KillWriter(string folder, int killAt)
    {
        using var writer = StoreWriterProcess.Start([folder, "--step-by-step"]);
        var errors = writer.StandardError.ReadToEndAsync();
        var steps = new List<string>();
        var saved = 0;
        try
        {
            while (await writer.StandardOutput.ReadLineAsync().WaitAsync(HangLimit) is { } line)
            {
                if (line.StartsWith("saved ", StringComparison.Ordinal)) saved = int.Parse(line["saved ".Length..]);
                if (!line.StartsWith("step ", StringComparison.Ordinal)) continue;
                steps.Add(StepName(line["step ".Length..]));
                if (steps.Count > killAt) break;
                await writer.StandardInput.WriteLineAsync("go");
            }
        }
        finally
        {
            writer.Kill();
            await writer.WaitForExitAsync();
        }

        // A repair is reported on the error stream; anything else there is a fault.
        var error = string.Join(" | ", (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.Contains("the damaged file is kept as")));
        return new Run(saved, steps, killAt, error);
    }

    /// <summary>"writing preferences.json.bad-...tmp" is the copy aside, any other file the live one.</summary>
    private static string StepName(string step) =>
        step.Split(' ') is [var verb, var file] ? $"{verb} {(file.Contains(".bad-", StringComparison.Ordinal) ? "aside" : "live")}" : step;

    /// <summary>A live file exists and is whole: the damaged file itself, or one the store would read with no repair.</summary>
    private static bool CheckLiveFile(Tally tally, string path, string kill, byte[]? damaged)
    {
        if (!File.Exists(path))
        {
            tally.Faults.Add($"{kill}: there is no live file.");
            return false;
        }
        var content = File.ReadAllBytes(path);
        if (damaged is not null && content.AsSpan().SequenceEqual(damaged)) return true;
        try
        {
            using var document = JsonDocument.Parse(content);
            if (document.RootElement.EnumerateObject().All(p => p.Value.TryGetInt32(out _))) return true;
        }
        catch (JsonException)
        {
        }
        Torn(tally, $"{kill}: the live file is torn: {Encoding.UTF8.GetString(content)}");
        return false;
    }

    /// <summary>
    /// The next start finds the round the kill left live, every key of it whole (only the salvaged ones of the damaged
    /// file), and removes what the kill left behind.
    /// </summary>
    private static void CheckReopened(Tally tally, TempFolder folder, string kill, int round, bool salvaged)
    {
        var log = new DebugLog();
        using var store = new FilePreferenceStore(folder.Path, log);
        var stamp = store.GetInt(StoreState.Stamp);
        if (stamp != round)
        {
            tally.LostValues++;
            tally.Faults.Add($"{kill}: the file holds round {stamp}, the kill left round {round} live.");
        }
        if (!salvaged && log.Lines.Count > 0) tally.Faults.Add($"{kill}: a file of round {stamp} needed a repair: {string.Join(" | ", log.Lines)}");
        var keys = salvaged ? WholeKeys : StoreState.KeyCount;
        for (var i = 0; i < StoreState.KeyCount; i++)
        {
            var key = StoreState.Key(i);
            var whole = i < keys ? store.HasKey(key) && store.GetInt(key) == StoreState.Value(stamp, i) : !store.HasKey(key);
            if (whole) continue;
            tally.LostValues++;
            tally.Faults.Add($"{kill}: {key} is not as round {stamp} left it.");
            break;
        }
        if (Directory.GetFiles(folder.Path, "*.tmp").Length > 0) tally.Faults.Add($"{kill}: temporary files outlived the next start.");
    }

    private static void Torn(Tally tally, string fault)
    {
        tally.TornFiles++;
        tally.Faults.Add(fault);
    }

    /// <summary>A file of round <see cref="DamagedStamp"/> cut inside its key number <see cref="WholeKeys"/>.</summary>
    private static byte[] DamagedFile()
    {
        var text = new StringBuilder($"{{\n  \"{StoreState.Stamp}\": {DamagedStamp},\n");
        for (var i = 0; i < WholeKeys; i++) text.Append($"  \"{StoreState.Key(i)}\": {StoreState.Value(DamagedStamp, i)},\n");
        text.Append($"  \"{StoreState.Key(WholeKeys)}\": 1");
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    [Theory]
    [InlineData("/data/xdg", "/data/xdg/earthmover")]
    [InlineData(null, "/home/tester/.local/share/earthmover")]
    [InlineData("", "/home/tester/.local/share/earthmover")]
    [InlineData("relative/data", "/home/tester/.local/share/earthmover")]
    public void The_default_folder_follows_XDG_DATA_HOME_only_when_it_is_an_absolute_path(string? xdgDataHome, string expected)
    {
        // Run in a child so the test's own environment stays untouched.
        using var child = StoreWriterProcess.Start(["--default-folder"], environment =>
        {
            environment["HOME"] = "/home/tester";
            environment["XDG_DATA_HOME"] = xdgDataHome;
        });
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.Equal(0, child.ExitCode);
        Assert.Equal(expected, output.Trim());
    }
}
