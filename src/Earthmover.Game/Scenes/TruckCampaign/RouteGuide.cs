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
/// route, a beacon stands at that stop, and the hud's line says what to do there. A stop done moves the guide on to the
/// next; the last one stays until the level ends.
/// </summary>
public sealed class RouteGuide : Behaviour
{
    /// <summary>Metres above the machine's origin that the arrow floats, over the cab.</summary>
    public const float ArrowHeight = 3.7f;

    /// <summary>How far the arrow lifts its nose, as a share of the distance ahead: it turns its face to the camera above and behind.</summary>
    private const float Lift = 0.15f;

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
            var ahead = Vector2.Distance(Flat(stop.At), Flat(over));
            if (ahead > 0.5f) Arrow.Transform.LookAt(stop.At with { Y = over.Y + Lift * ahead });
        }
        Beacon?.Transform.Position = stop.At;
        Line?.Text = stop.Say;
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
