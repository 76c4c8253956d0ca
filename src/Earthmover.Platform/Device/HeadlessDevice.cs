/*
 * Answers device calls from memory alone: pages and captures are appended in call order, and a
 * quit request, once set, is never cleared.
 */
namespace Earthmover.Platform;

/// <summary>A device without a window or browser: it records what it was asked to do.</summary>
public sealed class HeadlessDevice : IDevice
{
    private readonly List<string> openedPages = [];
    private readonly List<(string Path, int Factor)> captures = [];

    public bool IsInternetReachable { get; set; } = true;
    public bool QuitRequested { get; private set; }
    public IReadOnlyList<string> OpenedPages => openedPages;
    public IReadOnlyList<(string Path, int Factor)> Captures => captures;

    public bool OpenPage(string address)
    {
        // A refused address, such as a relative one, leaves no entry in OpenedPages;
        // IsInternetReachable has no influence here.
        if (!WebAddress.IsOpenable(address)) return false;
        openedPages.Add(address);
        return true;
    }

    public void Quit() => QuitRequested = true;

    public void CaptureScreen(string path, int factor) => captures.Add((path, factor));
}
