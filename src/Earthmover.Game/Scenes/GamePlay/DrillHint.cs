using Earthmover.Game.Machines;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>On the drill button: its "DRILL!" hint goes once the drill has been started, by the button or by its key.</summary>
public sealed class DrillHint : Behaviour
{
    public SceneObject? Hint;

    protected override void EveryFrame()
    {
        if (Hint is { ActiveSelf: true } && Drill_Rotation.instance is { start_rotation: true }) Hint.SetActive(false);
    }
}
