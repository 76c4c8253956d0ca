using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Shows its objects once the objective panel has been read and closed. The truck levels run behind that panel, so a
/// hint shown at the start (a hand on a pedal) would come and go unseen under it; one of these starts it afterwards.
/// </summary>
public sealed class AfterObjective : Behaviour
{
    public SceneObject? objective;
    public SceneObject?[] shown = [];

    protected override void EveryFrame()
    {
        if (objective is null || objective.ActiveInHierarchy) return;
        foreach (var obj in shown) obj?.SetActive(true);
        Enabled = false;
    }
}
