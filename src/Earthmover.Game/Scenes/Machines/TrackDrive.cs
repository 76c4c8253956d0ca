using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.Machines;

/// <summary>The path of a crawler belt seen from the side: two straights joined by half circles round sprocket and idler.</summary>
internal sealed class TrackLoop
{
    private readonly float straight;
    private readonly float radius;

    private TrackLoop(float straight, float radius)
    {
        this.straight = straight;
        this.radius = radius;
    }

    /// <summary>A belt <paramref name="length"/> long and <paramref name="height"/> high, in metres.</summary>
    public static TrackLoop Of(float length, float height) => new(length - height, height / 2);

    public float Length => 2 * straight + MathF.Tau * radius;

    /// <summary>
    /// Puts a lug <paramref name="distance"/> metres along the belt, its local Y pointing out. Distance runs the way
    /// the belt moves when the machine drives ahead: backwards along the ground, forwards over the top.
    /// </summary>
    public void Place(Transform lug, float distance)
    {
        var s = distance % Length;
        if (s < 0) s += Length;
        var half = straight / 2;
        var arc = MathF.PI * radius;
        // The lug's outward normal is (0, cos a, sin a): down along the ground, round the back, over the top, round the front.
        float a, z;
        if (s < straight) (a, z) = (MathF.PI, -half + s);
        else if (s < straight + arc) (a, z) = (MathF.PI - (s - straight) / radius, half);
        else if (s < 2 * straight + arc) (a, z) = (0, half - (s - straight - arc));
        else (a, z) = (-(s - 2 * straight - arc) / radius, -half);
        // On the straights sin a is 0, so one formula serves all four pieces.
        lug.LocalPosition = new Vector3(0, radius * MathF.Cos(a), z + radius * MathF.Sin(a));
        lug.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
    }
}

/// <summary>Runs a track's lugs round its belt at the ground speed the vehicle kit reports for its side of the machine.</summary>
internal sealed class TrackDrive : Behaviour
{
    private VehicleController? machine;

    public TrackLoop? Loop { get; set; }
    public Transform? Lugs { get; set; }

    /// <summary>Metres the belt has run, ahead positive: the distance its side of the machine has covered over the ground.</summary>
    public float Travelled { get; private set; }

    protected override void WhenCreated() => machine = Object.GetBehaviourInParent<VehicleController>();

    protected override void EveryFrame()
    {
        if (machine is null || Loop is null || Lugs is null || Clock.FrameSeconds <= 0) return;
        var left = machine.Transform.InverseTransformPoint(Transform.Position).X < 0;
        Travelled += (left ? machine.LeftTrackSpeed : machine.RightTrackSpeed) * Clock.FrameSeconds;
        var count = Lugs.ChildCount;
        for (var i = 0; i < count; i++) Loop.Place(Lugs.GetChild(i), Travelled + i * Loop.Length / count);
    }
}
