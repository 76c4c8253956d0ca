using Earthmover.Platform;

namespace Earthmover.Game.Bindings;

/// <summary>The wheel loader: its lift arm and its bucket, on the same keys as the excavator's boom and bucket.</summary>
public static class WheelLoaderKeys
{
    public static readonly MachineAction LiftUp = new(MachineType.WheelLoader, "LiftUp", "Lift arm", "up", Key.Y) { Button = Key.GamepadRightShoulder };
    public static readonly MachineAction LiftDown = new(MachineType.WheelLoader, "LiftDown", "Lift arm", "down", Key.H) { Button = Key.GamepadLeftShoulder };
    public static readonly MachineAction BucketCurl = new(MachineType.WheelLoader, "BucketCurl", "Bucket", "curl", Key.U) { Button = Key.GamepadY };
    public static readonly MachineAction BucketTip = new(MachineType.WheelLoader, "BucketTip", "Bucket", "tip", Key.I) { Button = Key.GamepadA };

    public static readonly MachineAction[] All = [.. DrivingKeys.For(MachineType.WheelLoader), LiftUp, LiftDown, BucketCurl, BucketTip];
}
