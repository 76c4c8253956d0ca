using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Objectives;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// Where the player is to go next, as the guidance arrow leads: the next checkpoint of the level's route still to be
/// passed, then the level's destination while it shows. The goal marker, the route line, the map and the route hint
/// read it here.
/// </summary>
internal static class Goals
{
    /// <summary>Metres (across the ground) within which a goal counts as reached: the goal volumes are 10 to 16 m wide.</summary>
    public const float ReachMetres = 6f;

    /// <summary>The next goal, or none.</summary>
    public static Transform? Next(GameRuntime runtime)
    {
        if (wk_LevelManager.instance is not { } table) return null;
        var passed = runtime.FindWithTag("Arrow")?.GetBehaviour<ArrowLookAt>()?.i ?? 0;
        var route = table.gm;
        // A checkpoint passed out of turn is hidden: the next one still standing is the goal.
        for (var i = Math.Max(passed, 0); i < route.Length; i++)
            if (route[i] is { ActiveInHierarchy: true } checkPoint) return checkPoint.Transform;
        return table.LevelDestination is { Object.ActiveInHierarchy: true } destination ? destination : null;
    }

    /// <summary>The goals still ahead, in order: the route's checkpoints still standing, then the destination.</summary>
    public static IReadOnlyList<Transform> Ahead(GameRuntime runtime)
    {
        if (wk_LevelManager.instance is not { } table) return [];
        var passed = runtime.FindWithTag("Arrow")?.GetBehaviour<ArrowLookAt>()?.i ?? 0;
        var ahead = table.gm.Skip(Math.Max(passed, 0)).Where(c => c is { ActiveInHierarchy: true }).Select(c => c!.Transform).ToList();
        if (table.LevelDestination is { Object.ActiveInHierarchy: true } destination) ahead.Add(destination);
        return ahead;
    }

    /// <summary>The machine under the player's control, or none.</summary>
    public static SceneObject? Machine(GameRuntime runtime)
    {
        var machine = GameMangerExtra.instance?.PlayerMain ?? runtime.FindWithTag(Tags.Player);
        return machine is { IsDestroyed: false } ? machine : null;
    }

    /// <summary>Metres across the ground between two points.</summary>
    public static float Across(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
}
