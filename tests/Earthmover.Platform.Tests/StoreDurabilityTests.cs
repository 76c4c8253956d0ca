/*
 * Kills real store writer processes at varying moments and checks that the preference file stays
 * whole and keeps every value reported as saved. Parallel lanes each own a folder, a random source
 * and a Tally, so they need no locking between them. In a lane, KillWriter runs and kills a
 * writer, CheckLiveFile judges the raw bytes, and only then CheckReopened opens the store, because
 * opening may repair or remove what the kill left. Faults are collected and asserted at the end,
 * so one bad kill does not hide the others. A separate theory checks the default data folder.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Earthmover.StoreWriter;
using Xunit.Abstractions;

namespace Earthmover.Platform.Tests;

public class StoreDurabilityTests(ITestOutputHelper output)
{
    /// <summary>
    /// 4 lanes times (30 + 25) kills make 220, which must stay at or above the 200 that the test
    /// demands.
    /// </summary>
    private const int Lanes = 4;
    private const int WriteKillsPerLane = 30;
    private const int RepairKillsPerLane = 25;

    // The damaged file of the repair runs: round DamagedStamp, cut inside key WholeKeys.
    private const int DamagedStamp = 1000;
    /// <summary>
    /// Keys 0 to 119 are complete in the damaged file. The number must stay below
    /// StoreState.KeyCount, since DamagedFile cuts inside the next key and CheckReopened expects
    /// that key and the later ones to be absent.
    /// </summary>
    private const int WholeKeys = 120;

    /// <summary>What the kills of one lane found; a fault names the kill and what was wrong.</summary>
    private sealed class Tally
    {
        public int WriteKills;
        public int RepairKills;
        /// <summary>
        /// This and the next three figures exclude each other: a repair kill raises one of them, or
        /// none if its live file fails the check.
        /// </summary>
        public int KilledBeforeTheCopy;
        public int KilledBetweenCopyAndReplacement;
        public int KilledAfterTheReplacement;
        public int KilledWritingAfterTheRepair;
        public int TemporaryFilesLeft;
        public int TornFiles;
        public int LostValues;
        public int NoLiveFile;
        public List<string> Faults { get; } = [];
    }

    [Fact]
    public async Task Writers_killed_during_writes_and_repairs_leave_a_whole_live_file_with_every_saved_value()
    {
        var elapsed = Stopwatch.StartNew();
        // Task.Run moves each lane to the thread pool, because the file checks between awaits
        // block their thread.
        var lanes = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(lane))));
        elapsed.Stop();

        int Sum(Func<Tally, int> figure) => lanes.Sum(figure);
        var writeKills = Sum(t => t.WriteKills);
        var repairKills = Sum(t => t.RepairKills);
        var insideRepairs = Sum(t => t.KilledBetweenCopyAndReplacement) + Sum(t => t.KilledAfterTheReplacement);
        output.WriteLine($"{writeKills + repairKills} kills in {elapsed.Elapsed.TotalSeconds:0.0} s: {writeKills} during writes, {repairKills} during repairs "
            + $"(before the copy aside {Sum(t => t.KilledBeforeTheCopy)}, between copy and replacement {Sum(t => t.KilledBetweenCopyAndReplacement)}, "
            + $"after the replacement {Sum(t => t.KilledAfterTheReplacement)}, in the writes after it {Sum(t => t.KilledWritingAfterTheRepair)}); "
            + $"temporary files left by a kill {Sum(t => t.TemporaryFilesLeft)}, all removed at the next start");
        output.WriteLine($"torn files {Sum(t => t.TornFiles)}, lost saved values {Sum(t => t.LostValues)}, runs without a live file {Sum(t => t.NoLiveFile)}");

        Assert.Empty(lanes.SelectMany(t => t.Faults));
        Assert.True(writeKills + repairKills >= 200);
        // The kills must land inside repairs, not only before or after them.
        Assert.True(insideRepairs >= 10, $"Only {insideRepairs} kills landed inside a repair.");
        Assert.True(elapsed.Elapsed < TimeSpan.FromSeconds(45), $"The kill loop took {elapsed.Elapsed}.");
    }

    private static async Task<Tally> RunLane(int lane)
    {
        using var folder = new TempFolder();
        // The lane number as seed repeats the same delays in each run; where a kill lands still
        // depends on the machine's timing.
        var random = new Random(lane);
        var tally = new Tally();
        var path = folder.File(FilePreferenceStore.FileName);

        // Writes: each writer goes on from the round the last one left; the killer strikes while it writes.
        var saved = 0;
        for (var kill = 1; kill <= WriteKillsPerLane; kill++)
        {
            // The upper bound is exclusive: the kill comes 0 to 14 ms after the first "saved"
            // line.
            var run = await KillWriter(folder.Path, "saved", random.Next(0, 15));
            tally.WriteKills++;
            // The highest round confirmed by any writer so far is the floor for later checks. A
            // writer that confirmed nothing gives 0, and Max keeps that from lowering the floor.
            saved = Math.Max(saved, run.LastSaved);
            if (run.Error.Length > 0) tally.Faults.Add($"Write kill {kill}: the writer said {run.Error}");
            // A missing or torn file is already recorded as a fault; reopening it would only add
            // follow-on faults.
            if (!CheckLiveFile(tally, path, $"Write kill {kill}", damaged: null)) continue;
            CheckReopened(tally, folder, $"Write kill {kill}", saved, salvagedStamp: null);
        }

        // Repairs: a damaged file each time, the killer strikes while the writer opens the store.
        var damaged = DamagedFile();
        for (var kill = 1; kill <= RepairKillsPerLane; kill++)
        {
            // An empty folder for each kill ensures that a copy found afterwards was made by this
            // writer.
            foreach (var file in Directory.GetFiles(folder.Path)) File.Delete(file);
            File.WriteAllBytes(path, damaged);
            var run = await KillWriter(folder.Path, "opening", random.Next(20, 80));
            tally.RepairKills++;
            // A name ending in .tmp may be a half-written copy, which a kill is allowed to leave.
            // A copy under its final name must match the damaged file byte for byte.
            var copies = Directory.GetFiles(folder.Path, "*.bad-*").Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal)).ToList();
            foreach (var copy in copies)
                if (!File.ReadAllBytes(copy).AsSpan().SequenceEqual(damaged)) Torn(tally, $"Repair kill {kill}: the copy {copy} is not the damaged file.");
            if (!CheckLiveFile(tally, path, $"Repair kill {kill}", damaged)) continue;

            // Read before CheckReopened, whose store could repair the file and hide the phase. A
            // reported save means the repair was over; otherwise a changed file means the
            // replacement was done, and an unchanged one is sorted by whether a copy exists.
            var stillDamaged = File.ReadAllBytes(path).AsSpan().SequenceEqual(damaged);
            if (run.LastSaved > 0) tally.KilledWritingAfterTheRepair++;
            else if (!stillDamaged) tally.KilledAfterTheReplacement++;
            else if (copies.Count > 0) tally.KilledBetweenCopyAndReplacement++;
            else tally.KilledBeforeTheCopy++;
            CheckReopened(tally, folder, $"Repair kill {kill}", run.LastSaved, salvagedStamp: DamagedStamp);
        }
        return tally;
    }

    /// <summary>
    /// LastSaved is 0 when no save was reported, and Error is empty when nothing unexpected was
    /// said.
    /// </summary>
    private sealed record Run(int LastSaved, string Error);

    /// <summary>Starts a writer, kills it <paramref name="delayMs"/> after its first line starting with <paramref name="after"/>.</summary>
    private static async Task<Run> KillWriter(string folder, string after, int delayMs)
    {
        using var writer = StoreWriterProcess.Start(folder);
        var lines = new List<string>();
        var reached = new TaskCompletionSource();
        // Reads in the background until the output ends, so the writer does not block on a full
        // pipe and lines printed just before the kill are still collected.
        var reading = Task.Run(async () =>
        {
            while (await writer.StandardOutput.ReadLineAsync() is { } line)
            {
                lock (lines) lines.Add(line);
                if (line.StartsWith(after, StringComparison.Ordinal)) reached.TrySetResult();
            }
            // Also releases the wait when the writer ends early; the missing line is then reported
            // as an error without waiting out the 10 seconds.
            reached.TrySetResult();
        });
        var errors = writer.StandardError.ReadToEndAsync();
        try
        {
            await reached.Task.WaitAsync(TimeSpan.FromSeconds(10));
            await Task.Delay(delayMs);
        }
        finally
        {
            // In the finally block, so a writer that stays silent for 10 seconds is killed too
            // before the timeout exception leaves.
            writer.Kill();
            await writer.WaitForExitAsync();
        }
        // Killing closes the pipe, but buffered lines may remain; a round reported in them must
        // count as saved.
        await reading;

        var error = await errors;
        lock (lines)
        {
            if (!lines.Any(l => l.StartsWith(after, StringComparison.Ordinal))) error += $" (never said \"{after}\")";
            // "saved 17" yields 17, and the highest round wins.
            var saved = lines.Where(l => l.StartsWith("saved ", StringComparison.Ordinal)).Select(l => int.Parse(l["saved ".Length..])).DefaultIfEmpty(0).Max();
            // A repair is reported on the error stream; anything else there is a fault.
            var unexpected = string.Join(" | ", error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.Contains("the damaged file is kept as")));
            return new Run(saved, unexpected);
        }
    }

    /// <summary>A live file exists and is whole: the damaged file itself, or one the store would read with no repair.</summary>
    private static bool CheckLiveFile(Tally tally, string path, string kill, byte[]? damaged)
    {
        if (!File.Exists(path))
        {
            tally.NoLiveFile++;
            tally.Faults.Add($"{kill}: there is no live file.");
            return false;
        }
        var content = File.ReadAllBytes(path);
        // Only repair runs pass the damaged bytes: a kill before the replacement rightly leaves
        // them in place. Write runs pass null, so there the file must parse.
        if (damaged is not null && content.AsSpan().SequenceEqual(damaged)) return true;
        try
        {
            using var document = JsonDocument.Parse(content);
            // Valid JSON is not enough: each property must hold a 32-bit integer. A parse failure
            // falls through the empty catch and is counted as torn.
            if (document.RootElement.EnumerateObject().All(p => p.Value.TryGetInt32(out _))) return true;
        }
        catch (JsonException)
        {
        }
        Torn(tally, $"{kill}: the live file is torn: {Encoding.UTF8.GetString(content)}");
        return false;
    }

    /// <summary>
    /// The next start finds every value saved before the kill: a consistent round at least as new as the last one the
    /// writer reported saved, or the values salvaged from the damaged file. It also removes what the kill left behind.
    /// </summary>
    private static void CheckReopened(Tally tally, TempFolder folder, string kill, int saved, int? salvagedStamp)
    {
        // Counted before the store opens, because opening is expected to remove them; the last
        // check of this method verifies that.
        var temps = Directory.GetFiles(folder.Path, "*.tmp");
        tally.TemporaryFilesLeft += temps.Length;
        var log = new DebugLog();
        using var store = new FilePreferenceStore(folder.Path, log);
        var stamp = store.GetInt(StoreState.Stamp);
        // A newer round than reported is fine, since the kill can fall between the write and the
        // line announcing it.
        if (stamp < saved)
        {
            tally.LostValues++;
            tally.Faults.Add($"{kill}: the file holds round {stamp}, the writer had saved round {saved}.");
        }
        // In write runs salvagedStamp is null, which equals no stamp, so a log line there counts
        // as an unwanted repair.
        var salvaged = salvagedStamp == stamp;
        if (!salvaged && log.Lines.Count > 0) tally.Faults.Add($"{kill}: a file of round {stamp} needed a repair: {string.Join(" | ", log.Lines)}");
        var keys = salvaged ? WholeKeys : StoreState.KeyCount;
        for (var i = 0; i < StoreState.KeyCount; i++)
        {
            var key = StoreState.Key(i);
            // After a salvage, keys 0 to 119 must hold their values and key 120 onwards must be
            // absent; otherwise all keys must match the round, which exposes a mix of two rounds.
            var whole = i < keys ? store.HasKey(key) && store.GetInt(key) == StoreState.Value(stamp, i) : !store.HasKey(key);
            if (whole) continue;
            tally.LostValues++;
            tally.Faults.Add($"{kill}: {key} is not as round {stamp} left it.");
            // One fault per kill is enough, so LostValues does not grow with each further wrong
            // key.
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
        // The text stops after a digit, with no comma or closing brace. The value may be cut
        // short, so a salvage must drop this key.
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
        using var child = StoreWriterProcess.Start("--default-folder", environment =>
        {
            environment["HOME"] = "/home/tester";
            environment["XDG_DATA_HOME"] = xdgDataHome;
        });
        // Read to the end before waiting, or a child blocked on a full pipe would never exit.
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        Assert.Equal(0, child.ExitCode);
        Assert.Equal(expected, output.Trim());
    }
}
