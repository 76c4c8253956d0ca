using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// Keeps the guidance arrow in sight in every camera: each frame it floats a few metres in front of the drawn camera,
/// over the middle of the screen a little above the centre, where the HUD leaves the screen clear (its hint line ends
/// higher up). The arrow's object keeps facing its target; its <see cref="Shape"/> is laid on a table tilted towards
/// the camera, turned as the way to the next goal still standing (the goal marker's) turns away from the camera's
/// heading, so that it reads as a compass: up the screen straight on, to the side for a turn, down for behind. (The
/// object's own facing can stay on a checkpoint passed out of turn; the drawn arrow does not.) Made after the cameras,
/// so it follows the camera's place of this frame.
/// </summary>
public sealed class ArrowInView : Behaviour
{
    /// <summary>Where on the visible screen the arrow floats: shares of its width and height from the top left.</summary>
    public static readonly Vector2 ScreenPoint = new(0.5f, 0.32f);

    /// <summary>Metres in front of the camera: nearer than the machine in the follow camera, so nothing of it hides the arrow.</summary>
    public const float Distance = 4.5f;

    /// <summary>Degrees the arrow's table is tilted up from the line of sight: the arrow is seen as from that high.</summary>
    private const float TableTilt = 40f;

    /// <summary>The drawn arrow under the object that faces the target.</summary>
    public Transform? Shape;

    protected override void AfterEveryFrame()
    {
        if (Camera.Drawn(Runtime) is not { } camera) return;
        var screen = Runtime.Ui.Screen;
        var tall = MathF.Tan(Transform.Radians(camera.FieldOfView) / 2);
        var wide = tall * screen.Width / screen.Height;
        var eye = camera.Transform;
        var direction = eye.Forward + eye.Right * ((ScreenPoint.X * 2 - 1) * wide) + eye.Up * ((1 - ScreenPoint.Y * 2) * tall);
        Transform.Position = eye.Position + Vector3.Normalize(direction) * Distance;
        if (Shape is not null) LayOnTable(Shape, eye);
    }

    private void LayOnTable(Transform shape, Transform eye)
    {
        var facing = Flat(Goals.Next(Runtime) is { } goal ? goal.Position - Transform.Position : Transform.Forward);
        var ahead = Flat(eye.Forward);
        if (facing is null || ahead is null) return;
        var right = new Vector3(-ahead.Value.Z, 0, ahead.Value.X);
        var turn = MathF.Atan2(Vector3.Dot(facing.Value, right), Vector3.Dot(facing.Value, ahead.Value));
        // On the table: straight on runs into the screen and up it, a turn of a quarter across it.
        var tilt = Transform.Radians(TableTilt);
        var into = eye.Forward * MathF.Cos(tilt) + eye.Up * MathF.Sin(tilt);
        var normal = eye.Up * MathF.Cos(tilt) - eye.Forward * MathF.Sin(tilt);
        var pointing = into * MathF.Cos(turn) + eye.Right * MathF.Sin(turn);
        shape.LookAt(shape.Position + pointing, normal);
    }

    private static Vector3? Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0, v.Z);
        return flat.LengthSquared() < 1e-8f ? null : Vector3.Normalize(flat);
    }
}
