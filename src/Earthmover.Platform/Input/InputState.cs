using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// Keys, pointer and gamepad as of this frame. The host (or a test) sets what is held before the frame;
/// "went down" and "went up" compare with the previous frame and last for one frame.
/// The pointer is in the 1280x720 UI reference space.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> heldBefore = [];
    private readonly HashSet<Key> pressedInFrame = [];
    private readonly bool[] pointerHeld = new bool[2];
    private readonly bool[] pointerHeldBefore = new bool[2];
    private readonly bool[] pointerTapped = new bool[2];
    private bool backTaken;
    private readonly Dictionary<GamepadAxis, float> axes = [];
    private Vector2 pointerBefore;

    public Vector2 Pointer { get; private set; }

    /// <summary>How far the pointer moved since the last frame, in reference units.</summary>
    public Vector2 PointerDelta => Pointer - pointerBefore;

    public float Scroll { get; private set; }

    /// <summary>Whether a gamepad is connected (its buttons are keys from <see cref="Key.GamepadStart"/> on).</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Whether the game's window has the keyboard's focus (the host says; true without a window).</summary>
    public bool Focused { get; private set; } = true;

    public bool IsHeld(Key key) => held.Contains(key);

    /// <summary>True in the frame in which the key went down (also for a press and release within one frame).</summary>
    public bool WentDown(Key key) => pressedInFrame.Contains(key) || (held.Contains(key) && !heldBefore.Contains(key));

    public bool WentUp(Key key) => !held.Contains(key) && heldBefore.Contains(key);

    /// <summary>
    /// Whether the back key went down in this frame (Escape, or the gamepad's B) and no back button on top took it
    /// (<see cref="BackButton"/>).
    /// </summary>
    public bool BackWentDown() => !backTaken && (WentDown(Key.Escape) || WentDown(Key.GamepadB));

    /// <summary>A back button has used this frame's back key.</summary>
    internal void TakeBack() => backTaken = true;

    public bool IsPointerHeld(PointerButton button = PointerButton.Primary) => pointerHeld[(int)button];

    /// <summary>True in the frame in which the button went down, also for a press and release within the frame.</summary>
    public bool PointerWentDown(PointerButton button = PointerButton.Primary) =>
        pointerTapped[(int)button] || (pointerHeld[(int)button] && !pointerHeldBefore[(int)button]);

    /// <summary>True in the frame in which the button came up, also for a press and release within the frame.</summary>
    public bool PointerWentUp(PointerButton button = PointerButton.Primary) =>
        pointerTapped[(int)button] || (!pointerHeld[(int)button] && pointerHeldBefore[(int)button]);

    /// <summary>A gamepad axis: sticks -1 to 1, triggers 0 to 1; 0 with no gamepad.</summary>
    public float Axis(GamepadAxis axis) => axes.GetValueOrDefault(axis);

    public void SetKey(Key key, bool isHeld)
    {
        if (isHeld) held.Add(key);
        else held.Remove(key);
    }

    /// <summary>A press that is over before the frame runs (a tap on an on-screen key, a test): down for one frame.</summary>
    public void Tap(Key key) => pressedInFrame.Add(key);

    public void SetPointer(Vector2 position) => Pointer = position;

    public void SetPointerButton(PointerButton button, bool isHeld) => pointerHeld[(int)button] = isHeld;

    /// <summary>A click that is over before the frame runs (a quick tap): the button went down and up in this frame.</summary>
    public void TapPointer(PointerButton button = PointerButton.Primary) => pointerTapped[(int)button] = true;

    public void SetScroll(float amount) => Scroll = amount;

    public void SetAxis(GamepadAxis axis, float value) => axes[axis] = value;

    public void SetFocused(bool focused) => Focused = focused;

    /// <summary>What the host fed for this frame, as a replay feeds it back.</summary>
    public InputFrame Frame() => new(KeySet.Of(held), KeySet.Of(pressedInFrame), Pointer, pointerHeld[0], pointerHeld[1], Scroll,
        GamepadAxes.Of(Axis), Focused, pointerTapped[0], GamepadConnected);

    /// <summary>Sets everything the host feeds from a recorded frame, in place of what was fed.</summary>
    public void Feed(InputFrame frame)
    {
        held.Clear();
        held.UnionWith(frame.Held.Keys());
        pressedInFrame.Clear();
        pressedInFrame.UnionWith(frame.Tapped.Keys());
        Pointer = frame.Pointer;
        pointerHeld[0] = frame.PrimaryHeld;
        pointerHeld[1] = frame.SecondaryHeld;
        Scroll = frame.Scroll;
        foreach (var axis in Enum.GetValues<GamepadAxis>()) SetAxis(axis, frame.Axes[axis]);
        Focused = frame.Focused;
        pointerTapped[0] = frame.PrimaryTapped;
        GamepadConnected = frame.GamepadConnected;
    }

    /// <summary>The previous frame's state that this frame's edges are read against.</summary>
    internal InputFrame Before => new(KeySet.Of(heldBefore), default, pointerBefore, pointerHeldBefore[0], pointerHeldBefore[1], 0,
        default, Focused, false, GamepadConnected);

    /// <summary>Puts back the previous frame's state that the next frame's edges are read against.</summary>
    internal void FeedBefore(InputFrame before)
    {
        heldBefore.Clear();
        heldBefore.UnionWith(before.Held.Keys());
        pointerBefore = before.Pointer;
        pointerHeldBefore[0] = before.PrimaryHeld;
        pointerHeldBefore[1] = before.SecondaryHeld;
    }

    /// <summary>Ends the frame: this frame's state becomes the previous one.</summary>
    internal void EndFrame()
    {
        heldBefore.Clear();
        // Key by key: a set's own union walks the other set through an allocated enumerator.
        foreach (var key in held) heldBefore.Add(key);
        pressedInFrame.Clear();
        Array.Copy(pointerHeld, pointerHeldBefore, pointerHeld.Length);
        Array.Clear(pointerTapped);
        backTaken = false;
        pointerBefore = Pointer;
        Scroll = 0;
    }
}
