using System.Collections;
using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>
/// The clean test over a work area: once the last loose stone, rock or machine inside has left the volume (a rock
/// broken by the drill leaves it too), the area counts as clean for the rest of the level. Loose stones that leave
/// are removed 3 s later.
/// </summary>
public sealed class CleanChecker : Behaviour
{
    private const float ClearAwaySeconds = 3f;

    /// <summary>True after the last stone, rock or machine inside left; false again while one is inside.</summary>
    public bool isCleaned;

    /// <summary>Area-clear indicator.</summary>
    public SceneObject? anim;

    // The colliders that count and are inside now: one leaving while others stay in does not clean the area.
    private readonly HashSet<Collider> inside = [];

    protected override void TriggerEntered(Collider other) => Inside(other);

    protected override void TriggerStayed(Collider other) => Inside(other);

    protected override void TriggerLeft(Collider other)
    {
        if (!Counts(other)) return;
        inside.Remove(other);
        if (inside.Count == 0) isCleaned = true;
        if (other.Object.Tag == Tags.LittleStones) StartRoutine(ClearAway(other.Object));
    }

    protected override void EveryFrame()
    {
        if (!isCleaned) return;
        anim?.SetActive(true);
        wk_LevelManager.instance?.isClean = true;
    }

    private void Inside(Collider other)
    {
        if (!Counts(other)) return;
        inside.Add(other);
        isCleaned = false;
    }

    private IEnumerator ClearAway(SceneObject stone)
    {
        yield return Wait.Seconds(ClearAwaySeconds);
        if (!stone.IsDestroyed) Destroy(stone);
    }

    private static bool Counts(Collider other) =>
        other.Object.Tag is Tags.LittleStones or Tags.Stone || MachineContact.IsPlayer(other);
}
