using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// One stop of a level's route: where it is, what the hud says to do there, and when it is done: by default once the
/// machine comes within <see cref="Radius"/> metres of it or has gone on past it (it is that much nearer the next stop
/// than this one is), else when <see cref="Done"/> says so.
/// </summary>
public sealed record RouteStop(Vector3 At, string Say, float Radius = 8, Func<bool>? Done = null);

/// <summary>
/// Shows a newcomer the way through a truck level: an arrow floating over the machine points at the next stop of the
/// route, a beacon stands at that stop until the machine comes near, and the hud's line says what to do there. A stop
/// done moves the guide on to the next; the last one stays until the level ends.
/// </summary>
public sealed class RouteGuide : Behaviour
{
    /// <summary>Metres above the machine's origin that the arrow floats, over the cab.</summary>
    public const float ArrowHeight = 3.7f;

    /// <summary>Within this many metres of its stop the beacon goes, as it would block the view of a machine backing up to it.</summary>
    public const float BeaconNear = 12;

    public Transform? Machine;
    public SceneObject? Arrow;
    public SceneObject? Beacon;
    public TextLabel? Line;

    public RouteStop[] Stops = [];

    /// <summary>The stop shown now; it only grows.</summary>
    public int Next { get; private set; }

    protected override void EveryFrame()
    {
        if (Machine is null || Stops.Length == 0) return;
        while (Next < Stops.Length - 1 && IsDone(Stops[Next], Stops[Next + 1])) Next++;
        var stop = Stops[Next];
        var over = Machine.Position + new Vector3(0, ArrowHeight, 0);
        if (Arrow is not null)
        {
            Arrow.Transform.Position = over;
            Aim(Arrow.Transform, stop.At with { Y = over.Y } - over, Camera.Drawn(Runtime)?.Transform.Position);
        }
        if (Beacon is not null)
        {
            Beacon.Transform.Position = stop.At;
            // Near by, the pole would stand between the machine and the chase camera behind it: the spot's own marks show the way.
            Beacon.SetActive(Vector2.Distance(Flat(stop.At), Flat(Machine.Position)) > BeaconNear);
        }
        Line?.Text = stop.Say;
    }

    /// <summary>
    /// Turns the flat arrow's face to the camera and, in that plane, its head the way to the stop: read on the screen it
    /// points up for a stop ahead, sideways for one to the side and down for one behind, never edge on.
    /// </summary>
    private static void Aim(Transform arrow, Vector3 toStop, Vector3? eye)
    {
        if (toStop.LengthSquared() < 0.25f) return;
        var way = Vector3.Normalize(toStop);
        var face = eye is { } e && Vector3.DistanceSquared(e, arrow.Position) > 1e-4f ? Vector3.Normalize(e - arrow.Position) : Vector3.UnitY;
        var head = way - Vector3.Dot(way, face) * face;
        if (head.LengthSquared() < 1e-4f) (head, face) = (way, Vector3.UnitY);
        arrow.LookAt(arrow.Position + Vector3.Normalize(head), face);
    }

    private bool IsDone(RouteStop stop, RouteStop next)
    {
        if (stop.Done is { } done) return done();
        var at = Flat(Machine!.Position);
        return Vector2.Distance(Flat(stop.At), at) < stop.Radius ||
            Vector2.Distance(Flat(next.At), at) < Vector2.Distance(Flat(next.At), Flat(stop.At)) - stop.Radius;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
