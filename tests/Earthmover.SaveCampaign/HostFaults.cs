/*
 * Breaks the system around a running game in set ways, then counts what is missing from the
 * preferences file once the fault is gone. Run gives each scenario a fresh folder and gets back a
 * count and a note. The core order is to write known values, apply the fault, start the game, wait
 * until it reports that it cannot save, lift the fault, and only then end the game. Lifting before
 * ending matters, because the save made on closing needs somewhere to land. Scenarios run one
 * after another and share only the constants and the game's path and display.
 */
using System.Diagnostics;

namespace Earthmover.SaveCampaign;

/// <summary>
/// Faults of the player's system around a running game, each with changes the game made that must reach the disk
/// (or another game's changes it must not overwrite). A fault is lifted only once the game has said it cannot save.
/// </summary>
internal static class HostFaults
{
    /// <summary>
    /// The wait is bounded: after 45 seconds without the line a scenario goes on and lifts its
    /// fault anyway.
    /// </summary>
    private static readonly TimeSpan SayLimit = TimeSpan.FromSeconds(45);
    /// <summary>
    /// Past this, GameRun.WaitForExit kills the game, so a hung game cannot stall the campaign.
    /// </summary>
    private static readonly TimeSpan ExitLimit = TimeSpan.FromSeconds(20);
    // Long enough for the splash to hand over to the menu, whose first-run writes then wait with the splash's.
    private static readonly TimeSpan MenuTime = TimeSpan.FromSeconds(6);
    /// <summary>
    /// Matched as an exact substring of the game's standard output, so rewording it in the game
    /// makes these waits run to their full limit.
    /// </summary>
    private const string CannotSave = "progress cannot be saved now";

    // Every key the menu would set is there: the splash's "Sound" = 1 is the run's only change.
    private static readonly (string Key, int Value)[] Saved =
        [("IsMusicAuio", 0), ("IsSoundAuio", 1), ("Sound", 0), ("UnlockLevel", 4), ("isLevelSelection", 0)];

    /// <summary>
    /// Prints one line per fault and then the totals. No scenario's exception is caught here, so
    /// one that throws ends the campaign.
    /// </summary>
    public static void Run(string game, string display, string work)
    {
        var results = new List<(string Fault, int Lost, string Note)>();
        void Add(string fault, Func<string, (int Lost, string Note)> scenario)
        {
            // Numbered by the results so far, so the first is fault-00. FullName makes the path
            // absolute, which the search in /proc/mounts relies on.
            var folder = Directory.CreateDirectory(Path.Combine(work, $"fault-{results.Count:00}")).FullName;
            var (lost, note) = scenario(folder);
            results.Add((fault, lost, note));
            Console.WriteLine($"  {fault}: {lost} lost changes; {note}");
        }

        Add("full disk, room made, SIGTERM", f => PendingThenSignal(game, display, f, GameRun.SIGTERM, FullDisk(f)));
        Add("read-only folder lifted, SIGTERM", f => PendingThenSignal(game, display, f, GameRun.SIGTERM, Immutable(f)));
        Add("read-only folder lifted, SIGINT", f => PendingThenSignal(game, display, f, GameRun.SIGINT, Immutable(f)));
        Add("read-only folder lifted, SIGHUP", f => PendingThenSignal(game, display, f, GameRun.SIGHUP, Immutable(f)));
        Add("read-only folder lifted, window closed", f => PendingThenClose(game, f));
        // The file does not exist yet when this fault is built. That works because Immutable only
        // keeps the path until Apply runs, after WriteSaved.
        Add("immutable file lifted, SIGTERM", f => PendingThenSignal(game, display, f, GameRun.SIGTERM, Immutable(Path.Combine(f, SavedFile.Name))));
        Add("a folder in the file's place, removed, SIGTERM", f => FolderInThePlace(game, display, f));
        Add("1,000 old copies aside and a damaged file", f => ManyCopies(game, display, f));
        Add("a second game on the folder by other paths", f => SecondGame(game, display, f));
        Add("folder made again under the game, SIGTERM", f => MadeAgain(game, display, f, withSecondGame: false));
        Add("folder made again and taken by a second game", f => MadeAgain(game, display, f, withSecondGame: true));
        Add("the display dies under the game", f => DeadDisplay(game, f));
        Console.WriteLine($"host faults: {results.Count} faults, {results.Sum(r => r.Lost)} lost changes, {results.Count(r => r.Lost > 0)} faults losing changes");
    }

    /// <summary>
    /// Lift must bear being called twice: once in the scenario and again in its finally block.
    /// </summary>
    private sealed record Fault(Action Apply, Action Lift);

    /// <summary>
    /// On a folder the flag stops entries being created, renamed or removed; on a file it stops
    /// writing, renaming and removal. Setting it needs root.
    /// </summary>
    private static Fault Immutable(string path) => new(() => Shell("chattr", "+i", path), () => Shell("chattr", "-i", path));

    /// <summary>A small file system of its own in the folder, filled to the last byte once the file is there.</summary>
    private static Fault FullDisk(string folder)
    {
        var filler = Path.Combine(folder, "filler");
        // Mounting hides what the folder held, so the files wait in a sibling folder and return
        // before the filling starts, while there is still room for them.
        return new(() =>
        {
            var keep = Directory.CreateDirectory(folder + "-keep").FullName;
            foreach (var file in Directory.GetFiles(folder)) File.Move(file, Path.Combine(keep, Path.GetFileName(file)));
            Shell("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", folder);
            foreach (var file in Directory.GetFiles(keep)) File.Move(file, Path.Combine(folder, Path.GetFileName(file)));
            try
            {
                // The loop ends only by the IOException of a full disk: 256 KB holds at most 64
                // blocks of 4,096 bytes. The stream is closed as the exception leaves the block,
                // and the filler stays until Lift deletes it.
                using var fill = File.Create(filler);
                var block = new byte[4096];
                while (true) fill.Write(block);
            }
            catch (IOException)
            {
            }
        }, () => File.Delete(filler));
    }

    private static void WriteSaved(string folder)
    {
        File.WriteAllBytes(Path.Combine(folder, SavedFile.Name), SavedFile.Write(Saved).Bytes);
        // Made in advance because an immutable folder admits no new file.
        File.WriteAllText(Path.Combine(folder, "preferences.lock"), "");
    }

    /// <summary>The run's change fails to save under the fault; the fault is lifted, then the signal closes the game.</summary>
    private static (int, string) PendingThenSignal(string game, string display, string folder, int signal, Fault fault)
    {
        // The file must be written before Apply, since afterwards the folder or file refuses it.
        WriteSaved(folder);
        fault.Apply();
        try
        {
            // Declared inside the try so that the game is gone before the finally block runs; a
            // live game could keep the mount busy and make umount fail.
            using var run = new GameRun(game, display, "--data-dir", folder);
            var said = run.WaitUntil(() => run.SaidLine(CannotSave), SayLimit);
            fault.Lift();
            run.Signal(signal);
            var ended = run.WaitForExit(ExitLimit);
            // Read before the finally block, because unmounting the small file system takes the
            // file with it.
            var values = SavedFile.Read(Path.Combine(folder, SavedFile.Name));
            // Saved holds "Sound" = 0, so only a save by this run gives 1. A missing or unreadable
            // file, or a missing key, counts as one lost change.
            var lost = values?.GetValueOrDefault("Sound") == 1 ? 0 : 1;
            return (lost, $"{(said ? "said it could not save" : "never said it could not save")}, {(ended ? $"exit {run.ExitCode}" : "no exit")}");
        }
        finally
        {
            // Covers an exception before the lift above. A folder left immutable would also defeat
            // the recursive delete at the next campaign's start.
            fault.Lift();
            // Only the full-disk fault leaves a mount. The spaces around the path make it match a
            // whole field.
            if (File.Exists("/proc/mounts") && File.ReadAllText("/proc/mounts").Contains($" {folder} ", StringComparison.Ordinal)) Shell("umount", folder);
        }
    }

    /// <summary>As <see cref="PendingThenSignal"/>, closed by its window's close button on a display of its own.</summary>
    private static (int, string) PendingThenClose(string game, string folder)
    {
        WriteSaved(folder);
        var fault = Immutable(folder);
        fault.Apply();
        // Declared outside the try, so it outlives the game, which is disposed when the try block
        // ends.
        using var screen = new Xvfb();
        try
        {
            using var run = new GameRun(game, screen.Display, "--data-dir", folder);
            var said = run.WaitUntil(() => run.SaidLine(CannotSave), SayLimit);
            fault.Lift();
            // CloseAll is given a display, not a game, so this game must not share its display
            // with another.
            WindowClose.CloseAll(screen.Display);
            var ended = run.WaitForExit(ExitLimit);
            var lost = SavedFile.Read(Path.Combine(folder, SavedFile.Name))?.GetValueOrDefault("Sound") == 1 ? 0 : 1;
            return (lost, $"{(said ? "said it could not save" : "never said it could not save")}, {(ended ? $"exit {run.ExitCode}" : "no exit")}");
        }
        finally
        {
            fault.Lift();
        }
    }

    /// <summary>
    /// A folder stands where the file should go, and no earlier values exist, so the run counts as
    /// a first start.
    /// </summary>
    private static (int, string) FolderInThePlace(string game, string display, string folder)
    {
        var path = Path.Combine(folder, SavedFile.Name);
        Directory.CreateDirectory(path);
        using var run = new GameRun(game, display, "--data-dir", folder);
        var said = run.WaitUntil(() => run.SaidLine(CannotSave), SayLimit);
        Thread.Sleep(MenuTime);
        // Not recursive, so it throws if anything was put inside the folder.
        Directory.Delete(path);
        run.Signal(GameRun.SIGTERM);
        run.WaitForExit(ExitLimit);
        // A first start writes these four.
        Dictionary<string, int> firstRun = new() { ["IsMusicAuio"] = 1, ["IsSoundAuio"] = 1, ["Sound"] = 1, ["isLevelSelection"] = 0 };
        // Each of the four that is absent or different counts as one, and no readable file counts
        // as four.
        return (SavedFile.Lost(firstRun, SavedFile.Read(path)), $"{(said ? "said it could not save" : "never said so")}, exit {run.ExitCode}");
    }

    private static (int, string) ManyCopies(string game, string display, string folder)
    {
        var (player, pairs) = SavedFile.Write(SavedFile.Player);
        // The player's file is 437 bytes, so the cut is at 291, inside the pair of "UnlockLevel9".
        // The 14 pairs before it are whole, and 13 are expected back, since "Sound" is set by
        // every start.
        var cut = player.Length * 2 / 3;
        File.WriteAllBytes(Path.Combine(folder, SavedFile.Name), player[..cut]);
        for (var i = 0; i < 1000; i++) File.WriteAllText(Path.Combine(folder, $"{SavedFile.Name}.bad-20250101T000000Z-{i}"), $"old {i}");
        var clock = Stopwatch.StartNew();
        using var run = new GameRun(game, display, "--data-dir", folder);
        var path = Path.Combine(folder, SavedFile.Name);
        // Read gives null for the cut file, so this holds only after the game has written a whole
        // one with the menu's 0. The default of -1 keeps a missing key from passing as 0.
        var started = run.WaitUntil(() => SavedFile.Read(path) is { } values && values.GetValueOrDefault("isLevelSelection", -1) == 0, SayLimit);
        var took = clock.Elapsed;
        run.Signal(GameRun.SIGTERM);
        run.WaitForExit(ExitLimit);
        var lost = SavedFile.Lost(SavedFile.PlayersOwn(pairs.Where(p => p.End < cut)), SavedFile.Read(path));
        // Includes the thousand placed above; the number is reported but does not affect the count
        // of losses.
        var copies = Directory.GetFiles(folder, $"{SavedFile.Name}.bad-*").Length;
        return (lost, $"{(started ? $"menu saved after {took.TotalSeconds:0.0} s" : "no menu")}, {copies} copies aside, exit {run.ExitCode}");
    }

    /// <summary>
    /// Here the count is not of values but of second games that were not refused.
    /// </summary>
    private static (int, string) SecondGame(string game, string display, string folder)
    {
        WriteSaved(folder);
        var link = folder + "-link";
        File.CreateSymbolicLink(link, folder);
        var parent = Path.GetDirectoryName(folder)!;
        using var first = new GameRun(game, display, "--data-dir", folder);
        // Waits for the first game's own save, so that it is at work in the folder before any
        // second game starts.
        first.WaitUntil(() => SavedFile.Read(Path.Combine(folder, SavedFile.Name))?.GetValueOrDefault("Sound") == 1, SayLimit);
        // Five spellings of one folder. The last goes up and back down, as in
        // /tmp/work/../work/fault-08.
        string[] paths = [folder, folder + "/", folder + "/.", link, $"{parent}/../{Path.GetFileName(parent)}/{Path.GetFileName(folder)}"];
        var accepted = 0;
        foreach (var other in paths)
        {
            using var second = new GameRun(game, display, "--data-dir", other);
            // Refused means ending by itself within the limit with exit code 2. A game still
            // running is killed and counts as accepted, as does any other exit code.
            if (!second.WaitForExit(ExitLimit) || second.ExitCode != 2) accepted++;
        }
        first.Signal(GameRun.SIGTERM);
        first.WaitForExit(ExitLimit);
        // Removes the link only, not the folder it leads to.
        File.Delete(link);
        return (accepted, $"{paths.Length - accepted} of {paths.Length} second games refused");
    }

    /// <summary>
    /// The folder is removed and made again while the game's change waits unsaved; a second game may start on the new
    /// folder, and the first is then closed by its window. Changes lost: the first game's, or the second game's
    /// overwritten by the first.
    /// </summary>
    private static (int, string) MadeAgain(string game, string display, string folder, bool withSecondGame)
    {
        WriteSaved(folder);
        var path = Path.Combine(folder, SavedFile.Name);
        var fault = Immutable(folder);
        fault.Apply();
        // Declared before the first game and so disposed after it, and kept apart from the second
        // game's display so that closing windows here reaches only the first.
        using var own = new Xvfb();
        using var first = new GameRun(game, own.Display, "--data-dir", folder);
        first.WaitUntil(() => first.SaidLine(CannotSave), SayLimit);
        // An immutable folder cannot be emptied or removed, so the flag has to go first.
        fault.Lift();
        // The first game is still running. Files it holds open live on without a name, while the
        // same path now leads to a different, empty folder.
        Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        if (!withSecondGame)
        {
            first.Signal(GameRun.SIGTERM);
            first.WaitForExit(ExitLimit);
            // The new folder starts empty, so a value of 1 can only come from this game's save on
            // closing.
            return (SavedFile.Read(path)?.GetValueOrDefault("Sound") == 1 ? 0 : 1, $"exit {first.ExitCode}");
        }

        using var second = new GameRun(game, display, "--data-dir", folder);
        // The second game's first start turns music on: its change, which the first game (music off) must not undo.
        var secondStarted = second.WaitUntil(() => SavedFile.Read(path)?.GetValueOrDefault("isLevelSelection", -1) == 0, SayLimit);
        WindowClose.CloseAll(own.Display);
        first.WaitForExit(ExitLimit);
        // Read while the second game still runs, before its own closing save could cover up an
        // overwrite by the first.
        var afterFirst = SavedFile.Read(path);
        second.Signal(GameRun.SIGTERM);
        second.WaitForExit(ExitLimit);
        // The first game's values have music at 0, so anything but 1 means the second game's
        // change was undone or the file is unreadable.
        var lost = afterFirst?.GetValueOrDefault("IsMusicAuio") == 1 ? 0 : 1;
        return (lost, $"second game {(secondStarted ? "ran" : "did not start")}, first closed by its window: exit {first.ExitCode}, second exit {second.ExitCode}");
    }

    private static (int, string) DeadDisplay(string game, string folder)
    {
        var (player, pairs) = SavedFile.Write(SavedFile.Player);
        var path = Path.Combine(folder, SavedFile.Name);
        File.WriteAllBytes(path, player);
        // Disposed by hand below, because its end is the fault.
        var screen = new Xvfb();
        using var run = new GameRun(game, screen.Display, "--data-dir", folder);
        // The player's file has 1 here, so 0 shows that the menu has come up and saved.
        run.WaitUntil(() => SavedFile.Read(path)?.GetValueOrDefault("isLevelSelection", -1) == 0, SayLimit);
        screen.Dispose();
        // No signal is sent: the game has to end by itself once its display is gone.
        var ended = run.WaitForExit(ExitLimit);
        return (SavedFile.Lost(SavedFile.PlayersOwn(pairs), SavedFile.Read(path)), ended ? $"exit {run.ExitCode}, file whole: {SavedFile.Read(path) is not null}" : "no exit");
    }

    /// <summary>
    /// Throws on failure, so a fault that could not be applied is not counted as one the game
    /// survived. Arguments go as a list and need no quoting.
    /// </summary>
    private static void Shell(string command, params string[] arguments)
    {
        using var process = Process.Start(command, arguments);
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{command} {string.Join(' ', arguments)} failed");
    }
}
