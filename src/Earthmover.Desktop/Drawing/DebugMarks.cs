using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Objectives;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Desktop.Drawing;

/// <summary>What a trigger volume is for, as the debug view colours it.</summary>
public enum VolumeKind
{
    /// <summary>Any other trigger volume: level zones, loading points, clean tests, respawn catchers.</summary>
    Trigger,

    /// <summary>A route checkpoint that moves the guidance arrow on.</summary>
    CheckPoint,

    /// <summary>A construction level's destination.</summary>
    Destination,
}

/// <summary>A trigger volume as the debug view names it: a route checkpoint by its place in the route.</summary>
public sealed record VolumeMark(VolumeKind Kind, Collider Collider, string Label);

/// <summary>
/// What the debug view shows of the running scene: every running trigger volume by kind, the construction level's
/// route (its checkpoints in route order, then its destination), and the speed of the machine under control.
/// </summary>
public sealed record DebugMarks(IReadOnlyList<VolumeMark> Volumes, IReadOnlyList<Vector3> Route, float? MachineSpeed)
{
    public static DebugMarks Gather(GameRuntime runtime)
    {
        var route = wk_LevelManager.instance?.gm ?? [];
        var volumes = new List<VolumeMark>();
        foreach (var collider in runtime.Running<Collider>())
        {
            if (!collider.IsTrigger) continue;
            var obj = collider.Object;
            var leg = Array.IndexOf(route, obj);
            volumes.Add(obj.GetBehaviour<PassByCheckPoints>() is not null
                    ? new VolumeMark(VolumeKind.CheckPoint, collider, leg < 0 ? obj.Name : $"{obj.Name}: route {leg + 1}")
                : obj.GetBehaviour<destinationPoint>() is not null ? new VolumeMark(VolumeKind.Destination, collider, obj.Name)
                : new VolumeMark(VolumeKind.Trigger, collider, obj.Name));
        }
        return new DebugMarks(volumes, RouteOfTheLevel(), Speed(runtime));
    }

    // The mission table of the construction scene only: the other campaigns have no route.
    private static Vector3[] RouteOfTheLevel()
    {
        if (wk_LevelManager.instance is not { } table) return [];
        var route = table.gm.OfType<SceneObject>().Select(c => c.Transform.Position);
        return table.LevelDestination is { } destination ? [.. route, destination.Position] : [.. route];
    }

    /// <summary>Metres per second of the machine under control, or of the one active machine where no campaign says which.</summary>
    private static float? Speed(GameRuntime runtime)
    {
        var machine = GameMangerExtra.instance?.PlayerMain is { ActiveInHierarchy: true } main ? main : runtime.FindWithTag(Tags.Player);
        for (var part = machine?.Transform; part is not null; part = part.Parent)
            if (part.Object.GetBehaviour<RigidBody>() is { } body) return body.Velocity.Length();
        return null;
    }
}
