using Earthmover.Game.Shell;
using Earthmover.Platform;
using static Earthmover.Game.BombCampaign.Pieces;
using static Earthmover.Platform.Switches;

namespace Earthmover.Game.BombCampaign;

/// <summary>
/// Level 4's explosion: a worker walking into this trigger sets off the bomb; both workers die, the vehicles around
/// are swapped for their wrecks and the loose pieces are thrown by the physics.
/// </summary>
public sealed class cutsceneone : Behaviour
{
    public SceneObject? fireparticles;

    /// <summary>The bomb that explodes.</summary>
    public SceneObject? bomb;

    /// <summary>Vehicles whose animators start with the blast; [1] is no longer drawn.</summary>
    public SceneObject?[] vechicles = [];

    /// <summary>Wreck pieces: [0], [2], [4] shown, [1], [3] hidden, [5] to [9] shown and thrown.</summary>
    public SceneObject?[] dummyvechicles = [];

    /// <summary>A second worker who dies with the blast.</summary>
    public SceneObject? worker;

    protected override void TriggerEntered(Collider other)
    {
        if (other.Object.Tag != Tags.Worker) return;
        Log.Write("trigged howa");
        Show(fireparticles);
        Hide(bomb);

        Die(Entering(other));
        Die(worker);

        for (var v = 0; v < 3; v++) StartAnimator(At(vechicles, v));
        StopDrawing(At(vechicles, 1));

        Show(dummyvechicles, 0);
        Show(dummyvechicles, 2);
        Show(dummyvechicles, 4);
        Hide(dummyvechicles, 1);
        Hide(dummyvechicles, 3);
        for (var d = 5; d <= 9; d++)
        {
            Show(dummyvechicles, d);
            SetKinematic(At(dummyvechicles, d), false);
        }
    }

    private static void Die(SceneObject? walker)
    {
        StopPath(walker);
        SetAnimatorBool(walker, "dead", true);
    }
}
