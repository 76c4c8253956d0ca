using Earthmover.Game.Shell;
using Earthmover.Platform;
using static Earthmover.Game.BombCampaign.Pieces;
using static Earthmover.Platform.Switches;

namespace Earthmover.Game.BombCampaign;

/// <summary>
/// The defusal trigger: a unit reaching it plants the charge, the wire shows after 1.5 s and falls 2 s later, and the
/// level is won 5 s after the entry. Every entry starts the whole sequence again.
/// </summary>
public sealed class bombdefuse : Behaviour
{
    /// <summary>The animated object whose animator gets "plantbm".</summary>
    public SceneObject? playeranim;

    /// <summary>The wire that shows and then falls.</summary>
    public SceneObject? wire;

    protected override void TriggerEntered(Collider other)
    {
        if (other.Object.Tag != Tags.UnitHit) return;
        SetAnimatorBool(playeranim, "plantbm", true);
        CallLater(truewire, 1.5f);
        CallLater(levelcomp, 5);
    }

    public void truewire()
    {
        Show(wire);
        CallLater(dropwire, 2);
    }

    public void dropwire() => SetKinematic(wire, false);

    public void levelcomp() => gamecontrollerbomb.gcb?.completepanel();
}
