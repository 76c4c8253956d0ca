using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Keyboard and gamepad focus over the buttons a click could reach. The arrows and the gamepad's D-pad move it to the
/// nearest button that way, Tab to the next in drawing order (with Shift, the one before); Enter, Space and the
/// gamepad's A press the focused button. Once the focused button cannot be reached (its screen closed, something
/// covers it) the focus goes to the first button that can take it. Buttons of on-screen keys, and buttons inside a
/// widget that is not <see cref="Widget.Focusable"/> (a gameplay panel, an ad), never take it: there the arrows drive
/// and Space brakes. Reached as <see cref="UiSystem.Focus"/>.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>How much further a button may lie across the way the focus moves than along it, and still be the nearest.</summary>
    private const float AcrossWeight = 2f;

    private static readonly (Key Key, Vector2 Way)[] Moves =
    [
        (Key.Up, -Vector2.UnitY), (Key.Down, Vector2.UnitY), (Key.Left, -Vector2.UnitX), (Key.Right, Vector2.UnitX),
        (Key.GamepadUp, -Vector2.UnitY), (Key.GamepadDown, Vector2.UnitY), (Key.GamepadLeft, -Vector2.UnitX), (Key.GamepadRight, Vector2.UnitX),
    ];

    private static readonly Key[] PressKeys = [Key.Enter, Key.Space, Key.GamepadA];

    private List<Button> candidates = [];

    internal FocusNavigator() { }

    /// <summary>The button that Enter, Space and the gamepad's A press; none while no button can take the focus.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Off while a screen reads the keys itself (a key being chosen for an action): the focus neither moves nor presses.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The buttons that can take the focus now, in drawing order.</summary>
    public IReadOnlyList<Button> Candidates => candidates;

    /// <summary>Puts the focus on a button that can take it (a pointer press does so too); others are ignored.</summary>
    public void Focus(Button button)
    {
        if (candidates.Contains(button)) Focused = button;
    }

    internal void Update(InputState input, IReadOnlyList<Widget> drawList)
    {
        candidates = [.. drawList.OfType<Button>().Where(b => CanTakeFocus(b, drawList))];
        if (Focused is null || !candidates.Contains(Focused)) Focused = candidates.FirstOrDefault();
        if (!Enabled || Focused is null) return;

        if (input.WentDown(Key.Tab))
        {
            var step = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift) ? -1 : 1;
            Focused = candidates[(candidates.IndexOf(Focused) + step + candidates.Count) % candidates.Count];
        }
        foreach (var (key, way) in Moves)
            if (input.WentDown(key)) Focused = Nearest(Focused, way) ?? Focused;
        if (PressKeys.Any(input.WentDown)) Focused.Click();
    }

    private static bool CanTakeFocus(Button button, IReadOnlyList<Widget> drawList)
    {
        if (!button.Pressable || button.GetBehaviour<OnScreenKey>() is not null) return false;
        for (var t = button.Transform; t is not null; t = t.Parent)
            if (t.Object.GetBehaviour<Widget>() is { Focusable: false }) return false;
        return UiSystem.ControlAt(button.ScreenRect.Centre, drawList) == button;
    }

    /// <summary>The button nearest to <paramref name="from"/> that lies ahead along <paramref name="way"/>, weighing distance across more.</summary>
    private Button? Nearest(Button from, Vector2 way)
    {
        var origin = from.ScreenRect.Centre;
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in candidates)
        {
            var offset = button.ScreenRect.Centre - origin;
            var along = Vector2.Dot(offset, way);
            if (button == from || along <= 0) continue;
            var score = along + AcrossWeight * MathF.Abs(offset.X * way.Y - offset.Y * way.X);
            if (score >= bestScore) continue;
            bestScore = score;
            best = button;
        }
        return best;
    }
}
