/*
 * Runs the game many times against damaged or interrupted save files and prints what was lost.
 * HostileFiles starts the game on each prepared file, waits for the menu to save, asks it to end
 * and compares the surviving values with those that were whole. Kills stops the game at a random
 * moment and checks that the save file is not torn. Both give each run a folder of its own, run a
 * few at a time, and share counters and a list of notes between threads, hence the Interlocked
 * calls and the lock.
 */
namespace Earthmover.SaveCampaign;

/// <summary>The hostile-file and kill campaigns: many short runs of the game, a few at a time.</summary>
internal static class Campaigns
{
    /// <summary>
    /// A start or an exit that outlasts its limit is counted as a hang by HostileFiles.
    /// </summary>
    private static readonly TimeSpan MenuLimit = TimeSpan.FromSeconds(45);
    private static readonly TimeSpan ExitLimit = TimeSpan.FromSeconds(20);

    public static void HostileFiles(string game, string display, string work, int count, int parallel)
    {
        var scratch = Directory.CreateDirectory(Path.Combine(work, "scratch")).FullName;
        // The type's full name is needed because the method of the same name hides it here. The
        // fixed seed makes a run repeatable.
        var hostiles = Earthmover.SaveCampaign.HostileFiles.Make(count, seed: 25, scratch).ToList();
        int hangs = 0, crashes = 0, filesLosing = 0, valuesLost = 0, valuesWhole = 0, targetsChanged = 0;
        var notes = new List<string>();
        Parallel.For(0, hostiles.Count, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
        {
            var hostile = hostiles[i];
            var folder = Directory.CreateDirectory(Path.Combine(work, $"file-{i:000}")).FullName;
            var path = Path.Combine(folder, SavedFile.Name);
            hostile.Place(path);
            // Taken before the game starts, for files that are links, so that a write through the
            // link shows up afterwards; null where there is no target.
            var target = hostile.Target is { } t ? File.ReadAllBytes(t) : null;

            using var run = new GameRun(game, display, "--data-dir", folder);
            // The menu consumed "isLevelSelection" = 1 (or wrote 0 where it was lost) and saved: the start is done.
            var started = run.WaitUntil(() => SavedFile.Read(path) is { } values && values.GetValueOrDefault("isLevelSelection", -1) == 0, MenuLimit);
            string? fault = null;
            // A game that ended by itself is no hang; it is left to the exit code check below.
            if (!started && !run.HasExited)
            {
                Interlocked.Increment(ref hangs);
                fault = "hang";
            }
            run.Signal(GameRun.SIGTERM);
            // The wait runs even after a hang at the start, but the fault test keeps that run from
            // being counted twice.
            if (!run.WaitForExit(ExitLimit) && fault is null)
            {
                Interlocked.Increment(ref hangs);
                fault = "hang at exit";
            }
            else if (fault is null && run.Crashed(0, 128 + GameRun.SIGTERM))
            {
                // An exit with 0 or with 128 + 15 = 143, the code for ending on SIGTERM, is normal
                // here.
                Interlocked.Increment(ref crashes);
                fault = $"crash (exit {run.ExitCode}): {Last(run.Error)}";
            }

            // Read after the game was told to end, to count its last save as well. Values are
            // counted for faulty runs too, so the totals cover all files.
            var lost = SavedFile.Lost(hostile.Whole, SavedFile.Read(path));
            Interlocked.Add(ref valuesWhole, hostile.Whole.Count);
            Interlocked.Add(ref valuesLost, lost);
            if (lost > 0)
            {
                Interlocked.Increment(ref filesLosing);
                // The first fault keeps its place in the note, while the counters still record the
                // later ones.
                fault ??= $"lost {lost} of {hostile.Whole.Count} whole values";
            }
            if (target is not null && !File.ReadAllBytes(hostile.Target!).AsSpan().SequenceEqual(target))
            {
                Interlocked.Increment(ref targetsChanged);
                fault ??= "changed the file its link points at";
            }
            if (fault is not null) lock (notes) notes.Add($"  {i:000} {hostile.Kind}: {fault}");
        });
        // Notes arrive in the order the runs finish; the zero-padded index at their start lets
        // sorting restore the order of the files.
        foreach (var note in notes.Order()) Console.WriteLine(note);
        Console.WriteLine($"hostile files: {hostiles.Count} files, {hangs} hangs, {crashes} crashes, {filesLosing} files lost values "
            + $"({valuesLost} of {valuesWhole} whole values lost), {targetsChanged} link targets changed");
    }

    public static void Kills(string game, string display, string work, int count, int parallel)
    {
        var random = new Random(25);
        // Half the starts repair a file cut short, half rewrite a sound file; every start writes "Sound" = 1 at once.
        var (player, pairs) = SavedFile.Write([.. SavedFile.Player.Where(p => p.Key != "Sound")]);
        // Plans are drawn one after another and stored before the parallel loop, because Random is
        // not thread-safe and the order of draws decides the cuts and delays.
        var plans = Enumerable.Range(0, count).Select(i =>
        {
            // An even index keeps the whole file. An odd one keeps at least a third and loses at
            // least three bytes, as the upper bound of Next is exclusive. Only pairs ending before
            // the cut are expected to survive.
            var cut = i % 2 == 0 ? player.Length : random.Next(player.Length / 3, player.Length - 2);
            return (Content: player[..cut], Whole: SavedFile.PlayersOwn(pairs.Where(p => p.End < cut)), Delay: random.Next(50, 4000));
        }).ToList();
        int torn = 0, lost = 0, noFile = 0, tempsLeft = 0, refused = 0;
        var notes = new List<string>();
        Parallel.For(0, plans.Count, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
        {
            var plan = plans[i];
            var folder = Directory.CreateDirectory(Path.Combine(work, $"kill-{i:000}")).FullName;
            var path = Path.Combine(folder, SavedFile.Name);
            File.WriteAllBytes(path, plan.Content);
            using (var run = new GameRun(game, display, "--data-dir", folder))
            {
                Thread.Sleep(plan.Delay);
                // SIGKILL cannot be caught, so the game gets no chance to finish a write or tidy
                // up.
                run.Signal(GameRun.SIGKILL);
                run.WaitForExit(ExitLimit);
                // Death by SIGKILL gives 128 + 9 = 137; another code means the game had ended
                // before the signal came.
                if (run.HasExited && run.ExitCode != 128 + GameRun.SIGKILL) Interlocked.Increment(ref refused);
            }
            // Counted for the summary but not treated as a fault.
            Interlocked.Add(ref tempsLeft, Directory.GetFiles(folder, "*.tmp").Length);
            string? fault = null;
            // The checks run from worst to mildest: no file, bytes unchanged, unreadable, then
            // readable with values missing.
            if (!File.Exists(path))
            {
                Interlocked.Increment(ref noFile);
                fault = "no live file";
            }
            else if (File.ReadAllBytes(path).AsSpan().SequenceEqual(plan.Content))
            {
                // Killed before its first write: the file is as it was, every copy aside must be whole.
                foreach (var copy in Directory.GetFiles(folder, "*.bad-*").Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal)))
                    if (!File.ReadAllBytes(copy).AsSpan().SequenceEqual(plan.Content)) fault = $"torn copy {Path.GetFileName(copy)}";
                // Counts the run once, however many of its copies are torn.
                if (fault is not null) Interlocked.Increment(ref torn);
            }
            else if (SavedFile.Read(path) is not { } values)
            {
                Interlocked.Increment(ref torn);
                fault = "torn live file";
            }
            else if (SavedFile.Lost(plan.Whole, values) is > 0 and var missing)
            {
                Interlocked.Add(ref lost, missing);
                fault = $"lost {missing} values";
            }
            if (fault is not null) lock (notes) notes.Add($"  {i:000} killed after {plan.Delay} ms: {fault}");
        });
        foreach (var note in notes.Order()) Console.WriteLine(note);
        Console.WriteLine($"kills: {plans.Count} kills of the game, {torn} torn files, {lost} lost values, {noFile} without a live file, "
            + $"{tempsLeft} temporary files left (removed at the next start), {refused} runs that ended before the kill");
    }

    /// <summary>
    /// The final non-empty line of the error output, to keep a note on one line; empty text gives
    /// an empty string.
    /// </summary>
    private static string Last(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault("")?.Trim() ?? "";
}
