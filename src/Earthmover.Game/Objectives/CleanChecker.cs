using System.Collections;
using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>
/// The clean test over a work area: once a loose stone or the machine has left the volume and, in the frame after,
/// none is inside, the area counts as clean for the rest of the level. Stones that leave are removed 3 s later.
/// </summary>
public sealed class CleanChecker : Behaviour
{
    private const float ClearAwaySeconds = 3f;

    /// <summary>True after a stone or the machine left; false again while one is inside.</summary>
    public bool isCleaned;

    /// <summary>Area-clear indicator.</summary>
    public SceneObject? anim;

    protected override void TriggerEntered(Collider other) => Inside(other);

    protected override void TriggerStayed(Collider other) => Inside(other);

    protected override void TriggerLeft(Collider other)
    {
        if (!Counts(other)) return;
        isCleaned = true;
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
        if (Counts(other)) isCleaned = false;
    }

    private IEnumerator ClearAway(SceneObject stone)
    {
        yield return Wait.Seconds(ClearAwaySeconds);
        if (!stone.IsDestroyed) Destroy(stone);
    }

    private static bool Counts(Collider other) => other.Object.Tag == Tags.LittleStones || MachineContact.IsPlayer(other);
}
