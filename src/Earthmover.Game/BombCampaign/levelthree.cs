using Earthmover.Game.Shell;
using Earthmover.Platform;
using static Earthmover.Game.BombCampaign.Pieces;
using static Earthmover.Platform.Switches;

namespace Earthmover.Game.BombCampaign;

/// <summary>Level 3's train reaching its trigger: the bomb car's animation starts, then fire and the switched rails.</summary>
public sealed class levelthree : Behaviour
{
    /// <summary>[0] shown and [1] hidden when the rails switch.</summary>
    public SceneObject?[] rails = [];

    /// <summary>[0] the fire shown with the switch.</summary>
    public SceneObject?[] fireparticles = [];

    /// <summary>The bomb hidden when the train arrives.</summary>
    public SceneObject? bomb;

    protected override void TriggerEntered(Collider other)
    {
        if (other.Object.Tag != Tags.TrainBomb) return;
        StartAnimator(Entering(other));
        Hide(bomb);
    }

    /// <summary>Animation event of the train.</summary>
    public void waitkryrplx()
    {
        Show(fireparticles, 0);
        Show(rails, 0);
        Hide(rails, 1);
    }
}
