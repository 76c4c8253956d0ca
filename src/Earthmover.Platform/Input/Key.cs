namespace Earthmover.Platform;

/// <summary>
/// Keys the game reads. <see cref="Escape"/> is the back key; <see cref="GamepadStart"/> is the first gamepad's start
/// button, fed like a key.
/// </summary>
public enum Key
{
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Up, Down, Left, Right, Space, Enter, Escape, Tab, LeftShift, RightShift, LeftControl, RightControl, Backspace,
    GamepadStart,
}

public enum PointerButton { Primary, Secondary }

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
