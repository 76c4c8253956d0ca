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
    private readonly Dictionary<GamepadAxis, float> axes = [];
    private Vector2 pointerBefore;

    public Vector2 Pointer { get; private set; }

    /// <summary>How far the pointer moved since the last frame, in reference units.</summary>
    public Vector2 PointerDelta => Pointer - pointerBefore;

    public float Scroll { get; private set; }

    /// <summary>Whether a gamepad is connected (its buttons are keys from <see cref="Key.GamepadStart"/> on).</summary>
    public bool GamepadConnected { get; set; }

    public bool IsHeld(Key key) => held.Contains(key);

    /// <summary>True in the frame in which the key went down (also for a press and release within one frame).</summary>
    public bool WentDown(Key key) => pressedInFrame.Contains(key) || (held.Contains(key) && !heldBefore.Contains(key));

    public bool WentUp(Key key) => !held.Contains(key) && heldBefore.Contains(key);

    /// <summary>Whether the back key went down in this frame: Escape, or the gamepad's B.</summary>
    public bool BackWentDown() => WentDown(Key.Escape) || WentDown(Key.GamepadB);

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

    /// <summary>Ends the frame: this frame's state becomes the previous one.</summary>
    internal void EndFrame()
    {
        heldBefore.Clear();
        heldBefore.UnionWith(held);
        pressedInFrame.Clear();
        Array.Copy(pointerHeld, pointerHeldBefore, pointerHeld.Length);
        Array.Clear(pointerTapped);
        pointerBefore = Pointer;
        Scroll = 0;
    }
}
