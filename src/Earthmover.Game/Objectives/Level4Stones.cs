using System.Collections;
using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>Level 4's collecting volume: each small stone pushed in is put away and counted; ten complete the level 2 s later.</summary>
public sealed class Level4Stones : Behaviour
{
    /// <summary>Stones that complete the level.</summary>
    public const int Wanted = 10;
    private const float CompleteDelay = 2f;

    private int counts;
    private bool completing;

    /// <summary>Stones pushed in so far.</summary>
    public int Count => counts;

    protected override void TriggerEntered(Collider other)
    {
        if (other.Object.Tag != Tags.LittleSt) return;
        other.Object.SetActive(false);
        counts++;
    }

    protected override void EveryFrame()
    {
        // At least ten, not exactly: two stones arriving in one physics step must not skip the completion.
        if (counts < Wanted || completing) return;
        completing = true;
        StartRoutine(LevelCompcam());
    }

    private IEnumerator LevelCompcam()
    {
        yield return Wait.Seconds(CompleteDelay);
        GameManager.instance?.showlevelComplete();
        StopRoutine(nameof(LevelCompcam));
    }
}
