using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// Keeps the guidance arrow in sight in every camera: each frame it floats a few metres in front of the drawn camera,
/// over the middle of the screen a little above the centre, where the HUD leaves the screen clear (its hint line ends
/// higher up); the arrow itself keeps turning to its target. Made after the cameras, so it follows the camera's place
/// of this frame.
/// </summary>
public sealed class ArrowInView : Behaviour
{
    /// <summary>Where on the visible screen the arrow floats: shares of its width and height from the top left.</summary>
    public static readonly Vector2 ScreenPoint = new(0.5f, 0.32f);

    /// <summary>Metres in front of the camera: nearer than the machine in the follow camera, so nothing of it hides the arrow.</summary>
    public const float Distance = 4.5f;

    protected override void AfterEveryFrame()
    {
        if (Camera.Drawn(Runtime) is not { } camera) return;
        var screen = Runtime.Ui.Screen;
        var tall = MathF.Tan(Transform.Radians(camera.FieldOfView) / 2);
        var wide = tall * screen.Width / screen.Height;
        var eye = camera.Transform;
        var direction = eye.Forward + eye.Right * ((ScreenPoint.X * 2 - 1) * wide) + eye.Up * ((1 - ScreenPoint.Y * 2) * tall);
        Transform.Position = eye.Position + Vector3.Normalize(direction) * Distance;
    }
}
