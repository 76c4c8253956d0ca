using Earthmover.Game.Replays;
using Earthmover.Platform;

namespace Earthmover.Desktop;

/// <summary>
/// What is decided before any window opens: help, a bad option, no display that answers, a data folder in use or
/// unusable, or go (with a window that fits the screen).
/// </summary>
internal static class Startup
{
    public const int Success = 0;
    public const int NoDisplay = 1;
    public const int BadOptions = 2;
    public const int DataFolderInUse = 2;
    public const int Unsaved = 3;

    /// <summary>The options to open the window with, or null when the run ends here with <paramref name="exitCode"/>.</summary>
    public static HostOptions? Prepare(IReadOnlyList<string> args, SceneCatalogue catalogue, Func<DisplayCheck.Result> checkDisplay,
        TextWriter output, TextWriter error, out int exitCode)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (OptionException e)
        {
            error.WriteLine($"Earthmover: {e.Message}");
            error.WriteLine("Try --help for the options.");
            exitCode = BadOptions;
            return null;
        }

        if (options.ShowHelp)
        {
            output.WriteLine(HostOptions.Usage());
            exitCode = Success;
            return null;
        }

        if (options.StartScene is { } scene && catalogue.IndexOf(scene) < 0)
        {
            error.WriteLine($"Earthmover: {options.StartSceneOption} starts the scene \"{scene}\", but the game has no scene of that name.");
            exitCode = BadOptions;
            return null;
        }

        var display = checkDisplay();
        if (display.Problem is { } problem)
        {
            error.WriteLine(problem);
            exitCode = NoDisplay;
            return null;
        }

        // A window larger than the screen puts the menu out of reach.
        if (display.Screen is (int width, int height) && (options.Width > width || options.Height > height))
        {
            var fitted = options with { Width = Math.Min(options.Width, width), Height = Math.Min(options.Height, height) };
            output.WriteLine($"Earthmover: a window of {options.Width}x{options.Height} does not fit the {width}x{height} screen; it opens at {fitted.Width}x{fitted.Height}.");
            options = fitted;
        }

        exitCode = Success;
        return options;
    }

    /// <summary>
    /// Opens the saved preferences, taking the data folder for this run; null when the run ends here with
    /// <paramref name="exitCode"/>: another running game holds the folder, or the folder cannot be made or read.
    /// </summary>
    public static FilePreferenceStore? OpenPreferences(string folder, DebugLog log, TextWriter error, out int exitCode)
    {
        try
        {
            exitCode = Success;
            return new FilePreferenceStore(folder, log);
        }
        // A second game on the same saves would undo the first one's progress: refuse it rather than play unsaved.
        catch (DataFolderInUseException)
        {
            error.WriteLine($"Earthmover: the data folder \"{folder}\" is in use by another running Earthmover. "
                + "Close that one first, or give this one its own folder with --data-dir.");
            exitCode = DataFolderInUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Earthmover: cannot keep the saved preferences in \"{folder}\": {e.Message}");
            exitCode = BadOptions;
        }
        return null;
    }

    /// <summary>How a run that opened its window ends: 0, or <see cref="Unsaved"/> when its last save failed, said on <paramref name="error"/>.</summary>
    public static int Closed(FilePreferenceStore preferences, TextWriter error)
    {
        if (preferences.AllSaved) return Success;
        error.WriteLine($"Earthmover: the last changes of this run are not saved: {preferences.SaveProblem}.");
        return Unsaved;
    }

    /// <summary>The replay in the file, or null when it cannot be played (another version, damaged, unreadable), said why.</summary>
    public static Recording? LoadReplay(string path, TextWriter error, out int exitCode)
    {
        try
        {
            exitCode = Success;
            return ReplayFile.Load(path, GameReplays.Instance.Build);
        }
        catch (ReplayRefusedException e)
        {
            error.WriteLine($"Earthmover: the replay \"{path}\" cannot be played: {e.Message}.");
            exitCode = BadOptions;
            return null;
        }
    }
}
