using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Earthmover.SaveCampaign;

/// <summary>One run of the game's executable on a data folder, watched from outside as a player's system sees it.</summary>
internal sealed class GameRun : IDisposable
{
    public const int SIGHUP = 1;
    public const int SIGINT = 2;
    public const int SIGKILL = 9;
    public const int SIGTERM = 15;

    private readonly Process game;
    private readonly StringBuilder output = new();
    private readonly StringBuilder error = new();

    public GameRun(string gameDll, string display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(gameDll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        // A game that reads an endless device would take the machine's memory with it; 1 GB ends it sooner, the same way.
        start.Environment["DOTNET_GCHeapHardLimit"] = "0x40000000";
        game = Process.Start(start)!;
        game.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.ErrorDataReceived += (_, e) => { lock (error) error.AppendLine(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
    }

    public string Output { get { lock (output) return output.ToString(); } }
    public string Error { get { lock (error) return error.ToString(); } }
    public bool HasExited => game.HasExited;
    public int ExitCode => game.ExitCode;

    /// <summary>Polls <paramref name="condition"/> until it holds or the game ends; false after <paramref name="limit"/>.</summary>
    public bool WaitUntil(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (condition()) return true;
            if (game.HasExited) return condition();
            Thread.Sleep(50);
        }
        return false;
    }

    public bool SaidLine(string text) => Output.Contains(text, StringComparison.Ordinal);

    public void Signal(int signal) => _ = Kill(game.Id, signal);

    /// <summary>Waits for the end; false if it did not come in time (the game is then killed).</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (game.WaitForExit(limit))
        {
            game.WaitForExit();
            return true;
        }
        game.Kill();
        game.WaitForExit();
        return false;
    }

    /// <summary>An end that is no crash: 0, a save failure's 3, a refused start's 2, or death by the signal sent.</summary>
    public bool Crashed(params int[] expected) =>
        !expected.Contains(game.ExitCode) || Error.Contains("Unhandled exception", StringComparison.Ordinal) || Error.Contains("Out of memory", StringComparison.Ordinal);

    public void Dispose()
    {
        if (!game.HasExited)
        {
            game.Kill();
            game.WaitForExit();
        }
        game.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int process, int signal);
}
