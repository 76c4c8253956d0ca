namespace Earthmover.Platform;

/// <summary>The keys a machine under the player's control drives with; each control answers to any of its keys (gamepad buttons too).</summary>
public sealed record DriveKeys(Key[] Ahead, Key[] Back, Key[] Left, Key[] Right, Key[] Handbrake)
{
    /// <summary>The arrows or WASD, and Space (or the gamepad's X) for the handbrake.</summary>
    public static DriveKeys Default { get; } = new([Key.Up, Key.W], [Key.Down, Key.S], [Key.Left, Key.A], [Key.Right, Key.D], [Key.Space, Key.GamepadX]);
}
