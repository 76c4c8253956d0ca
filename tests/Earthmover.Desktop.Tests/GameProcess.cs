using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Earthmover.Desktop.Tests;

/// <summary>Runs the game's executable (built beside the tests) with the same dotnet host, as a player starts it.</summary>
internal sealed class GameProcess : IDisposable
{
    public sealed record Outcome(int ExitCode, string Output, string Error);

    public const int SIGHUP = 1;
    public const int SIGINT = 2;
    public const int SIGTERM = 15;

    // Only against a hang: every wait below ends on the game's own word or its exit.
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);

    private readonly Process game;
    private readonly StringBuilder output = new();
    private readonly Task<string> error;

    private GameProcess(IEnumerable<string> args, string? display)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(DesktopHost).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        game = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        error = game.StandardError.ReadToEndAsync();
    }

    /// <summary>Runs a start that ends by itself, before any window opens.</summary>
    public static Outcome Run(IEnumerable<string> args, string? display)
    {
        using var game = Start(args, display);
        return game.WaitForExit();
    }

    /// <summary>Starts the game and leaves it running.</summary>
    public static GameProcess Start(IEnumerable<string> args, string? display) => new(args, display);

    /// <summary>Reads what the game prints until a line holds <paramref name="text"/>; fails if it ends first.</summary>
    public void WaitForLine(string text)
    {
        while (game.StandardOutput.ReadLineAsync().WaitAsync(HangLimit).GetAwaiter().GetResult() is { } line)
        {
            output.AppendLine(line);
            if (line.Contains(text, StringComparison.Ordinal)) return;
        }
        Assert.Fail($"The game ended without saying \"{text}\": {output}{error.Result}");
    }

    public void Signal(int signal) => Assert.Equal(0, Kill(game.Id, signal));

    public Outcome WaitForExit()
    {
        output.Append(game.StandardOutput.ReadToEndAsync().WaitAsync(HangLimit).GetAwaiter().GetResult());
        if (!game.WaitForExit(HangLimit)) throw new TimeoutException($"The game did not end within {HangLimit}.");
        return new Outcome(game.ExitCode, output.ToString(), error.Result);
    }

    public void Dispose()
    {
        if (!game.HasExited) game.Kill();
        game.Dispose();
    }

    // The test host is not always the dotnet executable; the SDK names its host in DOTNET_HOST_PATH.
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int process, int signal);
}
