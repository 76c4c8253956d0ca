using System.Diagnostics;

namespace Earthmover.Desktop.Tests;

/// <summary>Runs the game's executable (built beside the tests) with the same dotnet host, as a player starts it.</summary>
internal static class GameProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Error);

    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);

    public static Outcome Run(IEnumerable<string> args, string? display)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(DesktopHost).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var game = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        // Only against a hang: these starts end before any window opens.
        if (!game.WaitForExit(HangLimit))
        {
            game.Kill();
            throw new TimeoutException($"The game did not end within {HangLimit}.");
        }
        return new Outcome(game.ExitCode, output.Result, error.Result);
    }

    // The test host is not always the dotnet executable; the SDK names its host in DOTNET_HOST_PATH.
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
