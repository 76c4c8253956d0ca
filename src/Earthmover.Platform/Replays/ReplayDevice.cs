namespace Earthmover.Platform;

/// <summary>
/// The device under a replay: it answers the internet's reachability as recorded, frame by frame, and does nothing
/// outside the game (no page opened, no screen saved, no quitting): watching a run touches nothing of the player's.
/// </summary>
internal sealed class ReplayDevice : IDevice
{
    public bool IsInternetReachable { get; set; }

    public bool QuitRequested => false;

    public bool OpenPage(string address) => false;

    public void Quit() { }

    public void CaptureScreen(string path, int factor) { }
}
