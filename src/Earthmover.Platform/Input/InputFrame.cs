using System.Numerics;

namespace Earthmover.Platform;

/// <summary>
/// One frame of the player's raw input as the host fed it, before the game read it: the keys held and tapped (the
/// platform's physical keys, before any key map of the game), the pointer (with a click over within the frame), the
/// gamepad's axes and whether one is connected, and whether the window has the focus. A replay feeds these back,
/// frame by frame.
/// </summary>
public readonly record struct InputFrame(
    KeySet Held,
    KeySet Tapped,
    Vector2 Pointer,
    bool PrimaryHeld,
    bool SecondaryHeld,
    float Scroll,
    GamepadAxes Axes,
    bool Focused,
    bool PrimaryTapped,
    bool GamepadConnected);

/// <summary>The six axes of the first gamepad, as <see cref="InputState.Axis"/> reads them.</summary>
public readonly record struct GamepadAxes(float LeftX, float LeftY, float RightX, float RightY, float LeftTrigger, float RightTrigger)
{
    public float this[GamepadAxis axis] => axis switch
    {
        GamepadAxis.LeftX => LeftX,
        GamepadAxis.LeftY => LeftY,
        GamepadAxis.RightX => RightX,
        GamepadAxis.RightY => RightY,
        GamepadAxis.LeftTrigger => LeftTrigger,
        GamepadAxis.RightTrigger => RightTrigger,
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, null),
    };

    public static GamepadAxes Of(Func<GamepadAxis, float> read) => new(read(GamepadAxis.LeftX), read(GamepadAxis.LeftY),
        read(GamepadAxis.RightX), read(GamepadAxis.RightY), read(GamepadAxis.LeftTrigger), read(GamepadAxis.RightTrigger));
}

/// <summary>A set of keys as bits, one per <see cref="Key"/>.</summary>
public readonly record struct KeySet(UInt128 Bits)
{
    /// <summary>How many keys a set holds at most; the platform's keys must fit.</summary>
    public const int Capacity = 128;

    public static KeySet Of(IEnumerable<Key> keys)
    {
        UInt128 bits = 0;
        foreach (var key in keys) bits |= UInt128.One << (int)key;
        return new KeySet(bits);
    }

    public bool Contains(Key key) => (Bits & (UInt128.One << (int)key)) != 0;

    public IEnumerable<Key> Keys()
    {
        for (var i = 0; i < Capacity; i++)
            if ((Bits & (UInt128.One << i)) != 0) yield return (Key)i;
    }
}
