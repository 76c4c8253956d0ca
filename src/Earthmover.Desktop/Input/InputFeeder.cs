using Earthmover.Desktop.Drawing;
using Earthmover.Platform;
using Raylib_cs;
using GamepadAxis = Earthmover.Platform.GamepadAxis;
using RaylibAxis = Raylib_cs.GamepadAxis;

namespace Earthmover.Desktop.Input;

/// <summary>
/// Copies the keyboard, mouse and first gamepad into the game's input before each frame. What the window library does
/// not see of the left button between two frames, a click come and gone or a release and a new press, is put back from
/// the X server's own count (<see cref="PrimaryButtonFeed"/>).
/// </summary>
public sealed class InputFeeder : IDisposable
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.12f;

    internal static readonly (KeyboardKey From, Key To)[] Keys = BuildKeyTable();
    private static readonly Dictionary<KeyboardKey, Key> KeyByRaylib = Keys.ToDictionary(k => k.From, k => k.To);

    /// <summary>The first gamepad's buttons that the game reads as keys.</summary>
    internal static readonly (GamepadButton From, Key To)[] GamepadKeys =
    [
        (GamepadButton.MiddleRight, Key.GamepadStart),
        (GamepadButton.RightFaceDown, Key.GamepadA), (GamepadButton.RightFaceRight, Key.GamepadB),
        (GamepadButton.RightFaceLeft, Key.GamepadX), (GamepadButton.RightFaceUp, Key.GamepadY),
        (GamepadButton.LeftTrigger1, Key.GamepadLeftShoulder), (GamepadButton.RightTrigger1, Key.GamepadRightShoulder),
        (GamepadButton.LeftFaceUp, Key.GamepadUp), (GamepadButton.LeftFaceDown, Key.GamepadDown),
        (GamepadButton.LeftFaceLeft, Key.GamepadLeft), (GamepadButton.LeftFaceRight, Key.GamepadRight),
        (GamepadButton.MiddleLeft, Key.GamepadBack),
        (GamepadButton.LeftThumb, Key.GamepadLeftStick), (GamepadButton.RightThumb, Key.GamepadRightStick),
    ];

    private readonly RawClicks? rawClicks = RawClicks.Open();
    private readonly PrimaryButtonFeed primary = new();
    private bool gamepadSeen;

    public void Feed(InputState input, UiView view)
    {
        foreach (var (from, to) in Keys) input.SetKey(to, Raylib.IsKeyDown(from));
        // Raylib keeps only the latest state per poll; its queue of presses still has a tap that was over within the frame.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyByRaylib.TryGetValue((KeyboardKey)code, out var key)) input.Tap(key);

        input.SetPointer(view.ToReference(Raylib.GetMousePosition()));
        // Presses made outside the window are the server's too: they count only with the pointer over it.
        var presses = rawClicks?.TakePresses() ?? 0;
        primary.Feed(input, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsCursorOnScreen() ? presses : 0);
        input.SetPointerButton(PointerButton.Secondary, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetScroll(Raylib.GetMouseWheelMove());
        // Recorded with the rest of the frame's input, so that a replay knows when the player was away.
        input.SetFocused(Raylib.IsWindowFocused());

        FeedGamepad(input);
    }

    public void Dispose() => rawClicks?.Dispose();

    private void FeedGamepad(InputState input)
    {
        var available = Raylib.IsGamepadAvailable(Gamepad);
        input.GamepadConnected = available;
        if (!available && !gamepadSeen) return;
        gamepadSeen = available;

        // Sticks report up as negative; the game reads up as positive. Triggers rest at -1; the game reads 0 to 1.
        input.SetAxis(GamepadAxis.LeftX, Stick(available, RaylibAxis.LeftX, 1));
        input.SetAxis(GamepadAxis.LeftY, Stick(available, RaylibAxis.LeftY, -1));
        input.SetAxis(GamepadAxis.RightX, Stick(available, RaylibAxis.RightX, 1));
        input.SetAxis(GamepadAxis.RightY, Stick(available, RaylibAxis.RightY, -1));
        input.SetAxis(GamepadAxis.LeftTrigger, Trigger(available, RaylibAxis.LeftTrigger));
        input.SetAxis(GamepadAxis.RightTrigger, Trigger(available, RaylibAxis.RightTrigger));
        FeedButtons(input, available);
    }

    // Apart from the axes: the closure over the gamepad's presence would be made every frame, plugged in or not.
    private static void FeedButtons(InputState input, bool available) =>
        FeedButtons(input, button => available && Raylib.IsGamepadButtonDown(Gamepad, button));

    /// <summary>Sets each gamepad key held while its button is down (none once the gamepad has gone).</summary>
    internal static void FeedButtons(InputState input, Func<GamepadButton, bool> isDown)
    {
        foreach (var (from, to) in GamepadKeys) input.SetKey(to, isDown(from));
    }

    private static float Stick(bool available, RaylibAxis axis, float sign) =>
        available ? StickValue(Raylib.GetGamepadAxisMovement(Gamepad, axis), sign) : 0;

    private static float Trigger(bool available, RaylibAxis axis) =>
        available ? TriggerValue(Raylib.GetGamepadAxisMovement(Gamepad, axis)) : 0;

    internal static float StickValue(float raw, float sign) => MathF.Abs(raw) < StickDeadZone ? 0 : sign * raw;

    internal static float TriggerValue(float raw) => Math.Clamp((raw + 1) / 2, 0, 1);

    private static (KeyboardKey, Key)[] BuildKeyTable()
    {
        var table = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++) table.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) table.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        table.AddRange(
        [
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.Backspace, Key.Backspace),
        ]);
        return [.. table];
    }
}
