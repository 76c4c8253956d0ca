using Earthmover.Platform;

namespace Earthmover.Game.Bindings;

/// <summary>
/// The excavator (the crane of the levels): a pair of keys per arm joint, and the gamepad's sticks in the lever
/// pattern chosen; its D-pad steers, since the left stick swings.
/// </summary>
public static class ExcavatorKeys
{
    public static readonly MachineAction SwingLeft = Joint("SwingLeft", "Swing", "left", Key.Q, ArmRole.Swing, 1);
    public static readonly MachineAction SwingRight = Joint("SwingRight", "Swing", "right", Key.E, ArmRole.Swing, -1);
    public static readonly MachineAction BoomUp = Joint("BoomUp", "Boom", "up", Key.Y, ArmRole.Boom, 1);
    public static readonly MachineAction BoomDown = Joint("BoomDown", "Boom", "down", Key.H, ArmRole.Boom, -1);
    public static readonly MachineAction ArmOut = Joint("ArmOut", "Arm", "out", Key.L, ArmRole.Arm, 1);
    public static readonly MachineAction ArmIn = Joint("ArmIn", "Arm", "in", Key.J, ArmRole.Arm, -1);
    public static readonly MachineAction BucketOpen = Joint("BucketOpen", "Bucket", "open", Key.I, ArmRole.Bucket, 1);
    public static readonly MachineAction BucketCurl = Joint("BucketCurl", "Bucket", "curl", Key.U, ArmRole.Bucket, -1);

    public static readonly MachineAction[] All =
    [
        .. DrivingKeys.For(MachineType.Excavator, steerOnStick: false),
        SwingLeft, SwingRight, BoomUp, BoomDown, ArmOut, ArmIn, BucketCurl, BucketOpen,
    ];

    /// <summary>The key that works <paramref name="role"/> its way <paramref name="way"/>.</summary>
    public static MachineAction For(ArmRole role, int way) => All.Single(a => a.Role == role && a.Way == way);

    private static MachineAction Joint(string id, string group, string verb, Key key, ArmRole role, int way) =>
        new(MachineType.Excavator, id, group, verb, key) { Role = role, Way = way };
}
