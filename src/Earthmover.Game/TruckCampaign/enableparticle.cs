using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>Sits beside an animator whose clip calls <see cref="particleson"/> when the load starts to pour.</summary>
public sealed class enableparticle : Behaviour
{
    public SceneObject? particles;

    /// <summary>Animation event: shows the particles and starts the mud's animation.</summary>
    public void particleson()
    {
        Switches.Show(particles);
        Switches.StartAnimator(FindWithTag(Tags.Mud));
    }
}
