using Earthmover.Game.Machines;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>The rock-breaking progress bar shows only while the machine under control is one that drills.</summary>
public sealed class RockProgress : Behaviour
{
    public SceneObject? Plate;

    protected override void EveryFrame() =>
        Plate?.SetActive(Goals.Machine(Runtime)?.GetBehaviourInChildren<Drill_Rotation>() is not null);
}
