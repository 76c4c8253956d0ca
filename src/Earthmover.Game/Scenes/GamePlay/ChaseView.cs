using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// One of the extra cameras the camera button cycles through: it keeps <see cref="Offset"/> (metres, in the machine's
/// own axes, times its zoom) from the machine under the player's control and looks at it, pulled in front of scenery
/// in the way.
/// </summary>
public sealed class ChaseView : Behaviour
{
    public Vector3 Offset { get; set; } = new(0, 25, 18);

    public ViewZoom Zoom { get; } = PlayKeys.Bind(new ViewZoom { Min = 0.3f, Max = 2f });

    protected override void AfterEveryFrame()
    {
        if (GameMangerExtra.instance?.PlayerMain is not { IsDestroyed: false } machine) return;
        Zoom.Update(Input, Clock.RealFrameSeconds);
        var body = machine.Transform;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Transform.Radians(body.EulerAnglesWorld.Y));
        var look = body.Position + Vector3.UnitY;
        // Under a tunnel's roof or beside a wall the view comes in front of it.
        Transform.Position = ViewLine.InFront(Object.Scene.Physics, look, body.Position + Vector3.Transform(Offset * Zoom.Factor, heading), body);
        Transform.LookAt(look);
    }
}
