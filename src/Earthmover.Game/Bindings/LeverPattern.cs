using Earthmover.Platform;

namespace Earthmover.Game.Bindings;

/// <summary>
/// Which gamepad stick works which arm joint, as on an excavator's two levers. Both patterns swing on the left stick
/// across and work the bucket on the right stick across (left curls it, right opens it). ISO: the left stick's
/// forward and back work the arm (forward reaches out), the right stick's the boom (forward lowers it). SAE swaps
/// the two: the boom on the left stick, the arm on the right.
/// </summary>
public enum LeverPattern { Iso, Sae }

public static class ArmLevers
{
    /// <summary>How far the sticks work <paramref name="role"/>, -1 to 1, positive the role's positive way.</summary>
    public static float Read(LeverPattern pattern, ArmRole role, InputState input)
    {
        var (axis, sign) = Lever(pattern, role);
        return sign * input.Axis(axis);
    }

    /// <summary>The stick movement that works <paramref name="role"/> its way <paramref name="way"/> (+1 or -1), in words.</summary>
    public static string Describe(LeverPattern pattern, ArmRole role, int way)
    {
        var (axis, sign) = Lever(pattern, role);
        return Describe(axis, sign * way);
    }

    /// <summary>A push of the stick of <paramref name="axis"/> the way <paramref name="sign"/> reads positive: "right stick back".</summary>
    public static string Describe(GamepadAxis axis, float sign)
    {
        var across = axis is GamepadAxis.LeftX or GamepadAxis.RightX;
        return $"{StickOf(axis)} {(across ? sign > 0 ? "right" : "left" : sign > 0 ? "forward" : "back")}";
    }

    /// <summary>How far the stick is pushed the way of <paramref name="stick"/>, 0 to 1.</summary>
    public static float Read((GamepadAxis Axis, float Sign) stick, InputState input) => Math.Clamp(stick.Sign * input.Axis(stick.Axis), 0f, 1f);

    /// <summary>The axis that works the role, and the sign that turns the stick's reading (up and right positive) into the role's way.</summary>
    public static (GamepadAxis Axis, float Sign) Lever(LeverPattern pattern, ArmRole role) => role switch
    {
        ArmRole.Swing => (GamepadAxis.LeftX, -1),
        ArmRole.Bucket => (GamepadAxis.RightX, 1),
        ArmRole.Boom => (pattern == LeverPattern.Iso ? GamepadAxis.RightY : GamepadAxis.LeftY, -1),
        _ => (pattern == LeverPattern.Iso ? GamepadAxis.LeftY : GamepadAxis.RightY, 1),
    };

    public static string StickOf(GamepadAxis axis) => axis is GamepadAxis.LeftX or GamepadAxis.LeftY ? "left stick" : "right stick";
}
