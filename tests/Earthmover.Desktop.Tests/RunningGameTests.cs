using System.Diagnostics;
using System.Text.Json;
using Earthmover.Platform;
using Earthmover.Platform.Tests;

namespace Earthmover.Desktop.Tests;

/// <summary>
/// The executable with its window open, ended by a signal while a change is still unsaved. Each run starts on a file
/// that holds every key the menu would set, so the splash's "Sound" = 1 is its only change; the data folder is
/// immutable from the start (tests run as root, where permission bits stop nothing), so that change cannot be saved
/// until the fault is lifted, and the game's exit is the first save that can write it.
/// </summary>
public class RunningGameTests
{
    private const string SavedBefore = "{\"IsMusicAuio\": 0, \"IsSoundAuio\": 1, \"Sound\": 0, \"UnlockLevel\": 4, \"isLevelSelection\": 0}";

    [DisplayTheory]
    [InlineData(GameProcess.SIGTERM)]
    [InlineData(GameProcess.SIGINT)]
    [InlineData(GameProcess.SIGHUP)]
    public void A_signal_closes_the_game_as_its_window_does_saving_what_was_pending_and_exiting_0(int signal)
    {
        using var folder = new TempFolder();
        using var run = StartUnsaved(folder);

        ReadOnlyFolder.Lift(folder.Path);
        run.Game.Signal(signal);
        var end = run.Game.WaitForExit();

        Assert.True(end.ExitCode == 0, end.Output + end.Error);
        Assert.Contains("saving works again", end.Output);
        Assert.Equal((1, 4), Saved(folder, "Sound", "UnlockLevel"));
        // The lock was let go: another game may take the folder.
        using var next = new FilePreferenceStore(folder.Path, new DebugLog());
    }

    [DisplayFact]
    public void A_signal_while_the_save_still_fails_exits_3_saying_why_on_stderr()
    {
        using var folder = new TempFolder();
        using var run = StartUnsaved(folder);

        run.Game.Signal(GameProcess.SIGTERM);
        var end = run.Game.WaitForExit();

        Assert.True(end.ExitCode == 3, end.Output + end.Error);
        Assert.Contains($"Earthmover: the last changes of this run are not saved: the data folder {folder.Path} cannot be written.", end.Error);
        Assert.Equal(SavedBefore, File.ReadAllText(folder.File(FilePreferenceStore.FileName)));
    }

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_lock_follows_a_data_folder_made_again_under_the_running_game(bool anotherGameTakesIt)
    {
        using var folder = new TempFolder();
        using var run = StartUnsaved(folder);

        ReadOnlyFolder.Lift(folder.Path);
        Directory.Delete(folder.Path, recursive: true);
        Directory.CreateDirectory(folder.Path);
        using var other = anotherGameTakesIt ? new FilePreferenceStore(folder.Path, new DebugLog()) : null;
        other?.SetInt("UnlockLevel", 9);
        other?.Flush();
        run.Game.Signal(GameProcess.SIGTERM);
        var end = run.Game.WaitForExit();

        if (anotherGameTakesIt)
        {
            // Two games never write one folder: the one that lost it says so and leaves the other's progress alone.
            Assert.True(end.ExitCode == 3, end.Output + end.Error);
            Assert.Contains($"the data folder {folder.Path} was made again and another running Earthmover now uses it", end.Error);
            Assert.Equal(9, Saved(folder, "UnlockLevel").Item1);
        }
        else
        {
            Assert.True(end.ExitCode == 0, end.Output + end.Error);
            Assert.Contains("the game holds the new folder's lock and saves there", end.Output);
            Assert.Equal((1, 4), Saved(folder, "Sound", "UnlockLevel"));
        }
    }

    private sealed class UnsavedRun(TestDisplay display, GameProcess game, TempFolder folder) : IDisposable
    {
        public GameProcess Game { get; } = game;

        public void Dispose()
        {
            Game.Dispose();
            display.Dispose();
            if (Directory.Exists(folder.Path)) ReadOnlyFolder.Lift(folder.Path);
        }
    }

    /// <summary>A game on an immutable data folder, once it has said that its first change cannot be saved.</summary>
    private static UnsavedRun StartUnsaved(TempFolder folder)
    {
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), SavedBefore);
        File.WriteAllText(folder.File(FilePreferenceStore.LockFileName), "");
        ReadOnlyFolder.Make(folder.Path);
        var display = TestDisplay.Open();
        var run = new UnsavedRun(display, GameProcess.Start(["--data-dir", folder.Path], display.Name), folder);
        try
        {
            run.Game.WaitForLine("progress cannot be saved now");
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    private static (int, int) Saved(TempFolder folder, string first, string? second = null)
    {
        using var saved = JsonDocument.Parse(File.ReadAllBytes(folder.File(FilePreferenceStore.FileName)));
        int Value(string key) => saved.RootElement.GetProperty(key).GetInt32();
        return (Value(first), second is null ? 0 : Value(second));
    }
}
