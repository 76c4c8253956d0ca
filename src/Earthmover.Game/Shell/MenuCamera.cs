using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Game.Shell;

/// <summary>Flies the menu's background camera round a loop of waypoints at one unit per second of game time.</summary>
public sealed class MenuCamera : Behaviour
{
    /// <summary>Parent whose children, in child order, are the waypoints.</summary>
    public SceneObject? PLocations;

    public SceneObject[] Locations = [];

    /// <summary>Index of the waypoint the camera is moving to.</summary>
    public int i;

    protected override void BeforeFirstFrame()
    {
        if (PLocations is null) return;
        var waypoints = PLocations.Transform;
        Locations = new SceneObject[waypoints.ChildCount];
        for (var n = 0; n < Locations.Length; n++) Locations[n] = waypoints.GetChild(n).Object;
    }

    protected override void EveryFrame()
    {
        if (i < 0 || i >= Locations.Length) return;
        var target = Locations[i].Transform;
        Transform.Position = MoveTowards(Transform.Position, target.Position, Clock.FrameSeconds * 1f);
        Transform.Rotation = target.Rotation;

        if (Vector3.Distance(Transform.Position, target.Position) == 0) i = (i + 1) % Locations.Length;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        var distance = offset.Length();
        return distance <= maxStep || distance == 0 ? to : from + offset / distance * maxStep;
    }
}
