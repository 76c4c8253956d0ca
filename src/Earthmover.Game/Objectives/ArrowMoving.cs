using System.Collections;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>A hint arrow that fills piece by piece, 0.2 s apart, and starts over for as long as it is shown.</summary>
public sealed class ArrowMoving : Behaviour
{
    private const float PieceSeconds = 0.2f;

    public SceneObject? hand;
    public SceneObject? arowlayer2;
    public SceneObject? arowlayer3;
    public SceneObject? arrowfill1;
    public SceneObject? arrowfill2;
    public SceneObject? arrowfill3;

    // Hiding the object stops the routine; showing it again starts a fresh cycle.
    protected override void WhenEnabled() => StartRoutine(MOvingArrow());

    private IEnumerator MOvingArrow()
    {
        SceneObject?[] pieces = [hand, arowlayer2, arowlayer3, arrowfill1, arrowfill2, arrowfill3];
        while (true)
        {
            foreach (var piece in pieces)
            {
                piece?.SetActive(true);
                yield return Wait.Seconds(PieceSeconds);
            }
            foreach (var piece in pieces) piece?.SetActive(false);
        }
    }
}
