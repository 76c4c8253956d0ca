using System.Runtime.CompilerServices;

namespace Earthmover.Platform;

/// <summary>
/// Key presses from the keyboard and the on-screen keys together, so game code reads one source whether the
/// player types or taps. The driving controls are on-screen keys too (arrows and Space).
/// </summary>
public sealed class TouchInput
{
    private static readonly ConditionalWeakTable<GameRuntime, TouchInput> Layers = new();

    private readonly GameRuntime runtime;

    private TouchInput(GameRuntime runtime) => this.runtime = runtime;

    public static TouchInput Of(GameRuntime runtime) => Layers.GetValue(runtime, static r => new TouchInput(r));

    /// <summary>Whether the key is held on the keyboard or on any shown on-screen key.</summary>
    public bool IsKeyDown(Key key)
    {
        if (runtime.Input.IsHeld(key)) return true;
        foreach (var onScreen in runtime.Running<OnScreenKey>())
            if (onScreen.Key == key && onScreen.IsHeld) return true;
        return false;
    }

    /// <summary>Whether the key went down in this frame, on the keyboard or on an on-screen key.</summary>
    public bool WentDown(Key key)
    {
        if (runtime.Input.WentDown(key)) return true;
        foreach (var onScreen in runtime.Running<OnScreenKey>())
            if (onScreen.Key == key && onScreen.WentDown) return true;
        return false;
    }
}
