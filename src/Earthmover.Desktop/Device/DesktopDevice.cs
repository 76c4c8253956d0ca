using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using Earthmover.Platform;

namespace Earthmover.Desktop.Device;

/// <summary>The machine the game runs on: network state, the system browser, quitting and queued screen captures.</summary>
public sealed class DesktopDevice(DebugLog log) : IDevice
{
    private static readonly TimeSpan ReachabilityCacheTime = TimeSpan.FromSeconds(2);
    private readonly Queue<(string Path, int Factor)> captures = new();
    private bool reachable;
    private bool everChecked;
    private long checkedAt;

    /// <summary>
    /// Any interface that is up, not loopback and has a gateway; asked again at most every couple of seconds, and only
    /// between frames (<see cref="FrameStarting"/>), so that a frame, and its recording, hears one answer throughout.
    /// </summary>
    public bool IsInternetReachable
    {
        get
        {
            if (!everChecked) FrameStarting();
            return reachable;
        }
    }

    /// <summary>Asks the network again if the last answer is a couple of seconds old; the host calls it before each frame.</summary>
    public void FrameStarting()
    {
        // The network's state is outside the game: how long an answer stands is real time, not frame time.
#pragma warning disable RS0030
        if (everChecked && Stopwatch.GetElapsedTime(checkedAt) <= ReachabilityCacheTime) return;
        reachable = HasGatewayInterface();
        checkedAt = Stopwatch.GetTimestamp();
#pragma warning restore RS0030
        everChecked = true;
    }

    public bool QuitRequested { get; private set; }

    public bool OpenPage(string address)
    {
        if (BrowserStart(address) is not { } start)
        {
            log.Write($"Not opening \"{address}\": only http and https addresses are opened.");
            return false;
        }

        try
        {
            using var process = Process.Start(start);
            if (process is not null) return true;
            log.Write($"Could not open {address}: {start.FileName} did not start.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Write($"Could not open {address}: {start.FileName} failed to start ({e.Message}).");
        }
        return false;
    }

    /// <summary>How the system browser is started for an address, or null for an address that must not be opened.</summary>
    internal static ProcessStartInfo? BrowserStart(string address)
    {
        if (!WebAddress.IsOpenable(address)) return null;
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        // Never through a shell: the address is one argument, whatever characters it holds. The address check
        // forgives spaces around it, the opener does not: it would take " https://..." for a file name.
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.Trim());
        return start;
    }

    public void Quit() => QuitRequested = true;

    public void CaptureScreen(string path, int factor) => captures.Enqueue((path, factor));

    /// <summary>Takes the captures asked for during this frame, in order.</summary>
    public bool TryTakeCapture(out (string Path, int Factor) capture) => captures.TryDequeue(out capture);

    private static bool HasGatewayInterface()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up
                && n.NetworkInterfaceType != NetworkInterfaceType.Loopback
                && n.GetIPProperties().GatewayAddresses.Count > 0);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
