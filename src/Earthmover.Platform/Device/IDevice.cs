namespace Earthmover.Platform;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDevice
{
    bool IsInternetReachable { get; }

    /// <summary>Opens an http or https address in the system's browser; false if it was refused or could not start.</summary>
    bool OpenPage(string address);

    /// <summary>Asks the application to close after this frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>Saves the next drawn frame as a PNG file, its resolution multiplied by <paramref name="factor"/>.</summary>
    void CaptureScreen(string path, int factor);
}
