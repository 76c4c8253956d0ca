namespace Earthmover.Platform;

/// <summary>
/// Keys the game reads. <see cref="Escape"/> is the back key; the keys named Gamepad are the first gamepad's buttons,
/// fed like keys: start, back (select), and the left and right shoulder buttons.
/// </summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Up, Down, Left, Right, Space, Enter, Escape, Tab, LeftShift, RightShift, LeftControl, RightControl, Backspace,
    GamepadStart, GamepadBack, GamepadLeftShoulder, GamepadRightShoulder,
}

public enum PointerButton { Primary, Secondary }

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
