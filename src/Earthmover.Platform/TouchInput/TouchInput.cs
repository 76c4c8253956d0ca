namespace Earthmover.Platform;

/// <summary>
/// Key presses from the keyboard and the on-screen keys together, so game code reads one source whether the
/// player types or taps. The driving controls are on-screen keys too (arrows and Space). Reached as
/// <see cref="GameRuntime.Touch"/>.
/// </summary>
public sealed class TouchInput
{
    private readonly GameRuntime runtime;

    // The on-screen keys that run now; they sign in and out as they are enabled and disabled.
    private readonly List<OnScreenKey> shownKeys = [];

    internal TouchInput(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Whether the key is held on the keyboard or on any shown on-screen key.</summary>
    public bool IsKeyDown(Key key)
    {
        if (runtime.Input.IsHeld(key)) return true;
        foreach (var onScreen in shownKeys)
            if (onScreen.Key == key && onScreen.IsHeld) return true;
        return false;
    }

    /// <summary>Whether the key went down in this frame, on the keyboard or on an on-screen key.</summary>
    public bool WentDown(Key key)
    {
        if (runtime.Input.WentDown(key)) return true;
        foreach (var onScreen in shownKeys)
            if (onScreen.Key == key && onScreen.WentDown) return true;
        return false;
    }

    internal void KeyShown(OnScreenKey key) => shownKeys.Add(key);

    internal void KeyHidden(OnScreenKey key) => shownKeys.Remove(key);
}
