using Earthmover.Platform;

namespace Earthmover.Desktop.Input;

/// <summary>
/// The mouse's left button as the game gets it: held as the window library reports it, with what that library misses
/// between two frames (it keeps only the latest state) put back from the X server's count of presses. A click that
/// came and went is fed as a tap; a release and a new press (one drag ended and the next begun at once, as a quick
/// hand or xdotool does) is fed as a frame let go before the new press, so that the new press grabs what it is on.
/// </summary>
internal sealed class PrimaryButtonFeed
{
    private bool fedHeld;

    /// <param name="heldNow">Whether the window library holds the button down now.</param>
    /// <param name="serverPresses">The presses the server counted since the last frame, over the window.</param>
    public void Feed(InputState input, bool heldNow, int serverPresses)
    {
        var (held, tap) = Next(fedHeld, heldNow, serverPresses);
        input.SetPointerButton(PointerButton.Primary, held);
        if (tap) input.TapPointer();
        fedHeld = held;
    }

    /// <summary>What is fed this frame, after <paramref name="fedBefore"/> was fed the last.</summary>
    internal static (bool Held, bool Tap) Next(bool fedBefore, bool heldNow, int serverPresses) =>
        (serverPresses > 0, fedBefore, heldNow) switch
        {
            // Pressed and released between two frames: no frame could see it held.
            (true, false, false) => (false, true),
            // Held at both, yet pressed again: it was let go between them. The new press is seen next frame.
            (true, true, true) => (false, false),
            _ => (heldNow, false),
        };
}
