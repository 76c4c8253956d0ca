/*
 * Runs an Xvfb process that picks a display number itself and reports it through standard output,
 * and kills it on disposal.
 */
using System.Diagnostics;

namespace Earthmover.SaveCampaign;

/// <summary>A virtual screen of the campaign's own, on a free display number.</summary>
internal sealed class Xvfb : IDisposable
{
    private readonly Process server;

    public Xvfb()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        server = Process.Start(start)!;
        // Drains standard error so a full pipe cannot block the server.
        _ = server.StandardError.ReadToEndAsync();
        // Blocks until the number arrives; "99" becomes ":99".
        Display = ":" + server.StandardOutput.ReadLine()!.Trim();
    }

    public string Display { get; }

    public void Dispose()
    {
        server.Kill();
        server.WaitForExit();
    }
}
