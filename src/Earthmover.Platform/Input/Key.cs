namespace Earthmover.Platform;

/// <summary>
/// Keys the game reads. <see cref="Escape"/> is the back key. The first gamepad's buttons are fed like keys, from
/// <see cref="GamepadStart"/> on: A, B, X and Y name the face buttons by their place on an Xbox pad (A at the bottom,
/// B at the right), Back is the select button. New keys go at the end: saved key bindings and recorded runs store
/// these numbers.
/// </summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Up, Down, Left, Right, Space, Enter, Escape, Tab, LeftShift, RightShift, LeftControl, RightControl, Backspace,
    GamepadStart, GamepadBack, GamepadLeftShoulder, GamepadRightShoulder,
    GamepadA, GamepadB, GamepadX, GamepadY,
    GamepadUp, GamepadDown, GamepadLeft, GamepadRight,
    GamepadLeftStick, GamepadRightStick,
}

public enum PointerButton { Primary, Secondary }

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

public static class KeyKind
{
    /// <summary>Whether the key is one of the gamepad's buttons rather than a key of the keyboard.</summary>
    public static bool IsGamepad(this Key key) => key >= Key.GamepadStart;
}
