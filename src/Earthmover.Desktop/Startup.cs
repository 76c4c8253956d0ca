using Earthmover.Platform;

namespace Earthmover.Desktop;

/// <summary>What the command line decides before any window opens: help, a bad option, no display, or go.</summary>
internal static class Startup
{
    public const int Success = 0;
    public const int NoDisplay = 1;
    public const int BadOptions = 2;

    /// <summary>The options to open the window with, or null when the run ends here with <paramref name="exitCode"/>.</summary>
    public static HostOptions? Prepare(IReadOnlyList<string> args, SceneCatalogue catalogue, Func<bool> hasDisplay,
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

        if (!hasDisplay())
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage());
            exitCode = NoDisplay;
            return null;
        }

        exitCode = Success;
        return options;
    }
}
