using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Construction;

/// <summary>
/// Circles the camera it is on around the camera's parent while enabled, looking at it, with the follow camera
/// switched off. A dump enables it and, at its end, disables it and gives the follow camera back.
/// </summary>
public sealed class CameraRotation : Behaviour
{
    /// <summary>Degrees per second of game time.</summary>
    public float timeSpeed;

    [MayBeEmpty("Taken at start: the object it is on.")]
    public SceneObject? Camera;

    /// <summary>What the camera circles: its parent.</summary>
    [MayBeEmpty("Taken at start: the parent of the object it is on.")]
    public SceneObject? Player;

    protected override void BeforeFirstFrame()
    {
        Camera = Object;
        Player = Transform.Parent?.Object;
    }

    protected override void EveryFrame()
    {
        if (Camera is null) return;
        Camera.GetBehaviour<FollowCamera>()?.Enabled = false;
        if (Player is null) return;
        var centre = Player.Transform.Position;
        Camera.Transform.RotateAround(centre, Vector3.UnitY, timeSpeed * Clock.FrameSeconds);
        Camera.Transform.LookAt(centre);
    }
}
