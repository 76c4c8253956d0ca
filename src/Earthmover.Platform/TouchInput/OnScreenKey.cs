using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Makes a widget (usually a <see cref="Button"/>) an on-screen key: it counts as <see cref="Key"/> held while the
/// pointer is held on it (or on a widget inside it). An unpressable button is not held.
/// Read it through <see cref="GameRuntime.Touch"/>, which merges it with the keyboard.
/// </summary>
public sealed class OnScreenKey : Behaviour
{
    public Key Key { get; set; }

    public bool IsHeld => IsRunning && Input.IsPointerHeld() && IsUnder(Input.Pointer);

    /// <summary>Held now and not in the previous frame (pressed here, or slid onto from elsewhere), or tapped within the frame.</summary>
    public bool WentDown
    {
        get
        {
            if (!IsHeld) return IsRunning && Input.PointerWentDown() && Input.PointerWentUp() && IsUnder(Input.Pointer);
            var heldBefore = !Input.PointerWentDown();
            return !heldBefore || !IsUnder(Input.Pointer - Input.PointerDelta);
        }
    }

    protected internal override void WhenEnabled() => Runtime.Touch.KeyShown(this);

    protected internal override void WhenDisabled() => Runtime.Touch.KeyHidden(this);

    private bool IsUnder(Vector2 point)
    {
        if (GetBehaviour<Button>() is { Pressable: false }) return false;
        for (var t = Runtime.Ui.HitTest(point)?.Transform; t is not null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }
}
