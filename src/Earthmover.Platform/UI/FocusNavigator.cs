using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Keyboard and gamepad focus over the buttons a click could reach. The arrows and the gamepad's D-pad move it to the
/// nearest button that way, Tab to the next in drawing order (with Shift, the one before); Enter, Space and the
/// gamepad's A press the focused button. Once the focused button cannot be reached (its screen closed, something
/// covers it) the focus goes back to the button that lost it last and shows again (the one that opened the screen now
/// closed), else to the first button that can take it. Buttons of on-screen keys, and buttons inside a
/// widget that is not <see cref="Widget.Focusable"/> (a gameplay panel, an ad), never take it: there the arrows drive
/// and Space brakes. Reached as <see cref="UiSystem.Focus"/>.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>How much a button's distance across the way the focus moves counts against it, beside the gap along.</summary>
    private const float AcrossWeight = 2f;

    /// <summary>Reference units two buttons may overlap and still count as one beyond the other (a ring, a rounding).</summary>
    private const float EdgeSlack = 2f;

    /// <summary>Reference units round the focused button that the ring drawn to show the focus takes up: keep text out of it.</summary>
    public const float RingReach = 9f;

    private static readonly (Key Key, Vector2 Way)[] Moves =
    [
        (Key.Up, -Vector2.UnitY), (Key.Down, Vector2.UnitY), (Key.Left, -Vector2.UnitX), (Key.Right, Vector2.UnitX),
        (Key.GamepadUp, -Vector2.UnitY), (Key.GamepadDown, Vector2.UnitY), (Key.GamepadLeft, -Vector2.UnitX), (Key.GamepadRight, Vector2.UnitX),
    ];

    private static readonly Key[] PressKeys = [Key.Enter, Key.Space, Key.GamepadA];

    /// <summary>How many buttons that lost the focus are kept to be given it back: screens opened one from another.</summary>
    private const int OpenersKept = 8;

    private readonly List<Button> candidates = [];

    /// <summary>Buttons that lost the focus as the screen they were on closed or was covered, the latest last.</summary>
    private readonly List<Button> openers = [];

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
        // Every frame: kept to loops over lists that stay, so that a steady frame allocates nothing.
        candidates.Clear();
        for (var i = 0; i < drawList.Count; i++)
            if (drawList[i] is Button button && CanTakeFocus(button, drawList)) candidates.Add(button);
        ForgetDestroyedOpeners();
        if (Focused is not null && !candidates.Contains(Focused)) Focused = TakeBackFrom(Focused);
        Focused ??= candidates.Count > 0 ? candidates[0] : null;
        if (!Enabled || Focused is null) return;

        if (input.WentDown(Key.Tab))
        {
            var step = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift) ? -1 : 1;
            Focused = candidates[(candidates.IndexOf(Focused) + step + candidates.Count) % candidates.Count];
        }
        foreach (var (key, way) in Moves)
            if (input.WentDown(key)) Focused = Nearest(Focused, way) ?? Focused;
        foreach (var key in PressKeys)
            if (input.WentDown(key))
            {
                Focused.Click();
                return;
            }
    }

    /// <summary>
    /// Where the focus goes from <paramref name="lost"/>, which can no longer take it: back to the latest opener that
    /// shows again (those after it belonged to screens closed with it), else nowhere yet, and <paramref name="lost"/>
    /// is kept to be given it back when its screen shows again.
    /// </summary>
    private Button? TakeBackFrom(Button lost)
    {
        for (var i = openers.Count - 1; i >= 0; i--)
        {
            if (!candidates.Contains(openers[i])) continue;
            var opener = openers[i];
            openers.RemoveRange(i, openers.Count - i);
            return opener;
        }
        if (openers.Count == OpenersKept) openers.RemoveAt(0);
        openers.Add(lost);
        return null;
    }

    // A button of a scene unloaded never shows again, and should not keep its scene alive.
    private void ForgetDestroyedOpeners()
    {
        for (var i = openers.Count - 1; i >= 0; i--)
            if (openers[i].Object.IsDestroyed) openers.RemoveAt(i);
    }

    private static bool CanTakeFocus(Button button, IReadOnlyList<Widget> drawList)
    {
        if (!button.Pressable || button.GetBehaviour<OnScreenKey>() is not null) return false;
        for (var t = button.Transform; t is not null; t = t.Parent)
            if (t.Object.GetBehaviour<Widget>() is { Focusable: false }) return false;
        return UiSystem.ControlAt(button.ScreenRect.Centre, drawList) == button;
    }

    /// <summary>
    /// The nearest button that lies wholly beyond <paramref name="from"/> along <paramref name="way"/> (past its edge
    /// that way), by the gap between them plus the distance across, which weighs more: the next button in the same
    /// row or column wins over a nearer one off to the side. A button that overlaps <paramref name="from"/> across
    /// the way is in its row or column, however far its middle lies to the side (a wide settings row under two
    /// switches is below each); of two as near, the one whose middle is nearer across wins.
    /// </summary>
    private Button? Nearest(Button from, Vector2 way)
    {
        var origin = from.ScreenRect;
        Button? best = null;
        var (bestScore, bestAcross) = (float.MaxValue, float.MaxValue);
        foreach (var button in candidates)
        {
            var rect = button.ScreenRect;
            var gap = Gap(origin, rect, way);
            if (button == from || gap < -EdgeSlack) continue;
            var offset = rect.Centre - origin.Centre;
            var across = MathF.Abs(offset.X * way.Y - offset.Y * way.X);
            var score = MathF.Max(gap, 0) + (OverlapAcross(origin, rect, way) ? 0 : AcrossWeight * across);
            if (score > bestScore || (score == bestScore && across >= bestAcross)) continue;
            (bestScore, bestAcross) = (score, across);
            best = button;
        }
        return best;
    }

    /// <summary>Whether the two share some of their extent across <paramref name="way"/> (a column for up and down, a row for left and right).</summary>
    private static bool OverlapAcross(UiRect a, UiRect b, Vector2 way) => way.X != 0
        ? a.Y < b.Bottom && b.Y < a.Bottom
        : a.X < b.Right && b.X < a.Right;

    /// <summary>How far <paramref name="to"/> begins past <paramref name="from"/>'s edge along <paramref name="way"/> (negative where they overlap).</summary>
    private static float Gap(UiRect from, UiRect to, Vector2 way) =>
        way.X > 0 ? to.X - from.Right
        : way.X < 0 ? from.X - to.Right
        : way.Y > 0 ? to.Y - from.Bottom
        : from.Y - to.Bottom;
}
