using Earthmover.Platform;

namespace Earthmover.Game.Bindings;

/// <summary>
/// The wheel loader: its lift arm and its bucket, on the same keys as the excavator's boom and bucket, and on the
/// gamepad's right stick as a loader's lever (back lifts, forward lowers; left curls the bucket, right tips it).
/// </summary>
public static class WheelLoaderKeys
{
    public static readonly MachineAction LiftUp = new(MachineType.WheelLoader, "LiftUp", "Lift arm", "up", Key.Y) { Stick = (GamepadAxis.RightY, -1) };
    public static readonly MachineAction LiftDown = new(MachineType.WheelLoader, "LiftDown", "Lift arm", "down", Key.H) { Stick = (GamepadAxis.RightY, 1) };
    public static readonly MachineAction BucketCurl = new(MachineType.WheelLoader, "BucketCurl", "Bucket", "curl", Key.U) { Stick = (GamepadAxis.RightX, -1) };
    public static readonly MachineAction BucketTip = new(MachineType.WheelLoader, "BucketTip", "Bucket", "tip", Key.I) { Stick = (GamepadAxis.RightX, 1) };

    public static readonly MachineAction[] All = [.. DrivingKeys.For(MachineType.WheelLoader), LiftUp, LiftDown, BucketCurl, BucketTip];
}
