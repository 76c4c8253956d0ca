using Earthmover.Game.Machines;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>On the drill button: its "DRILL!" hint and pointing hand go once the drill has been started, by the button or by its key.</summary>
public sealed class DrillHint : Behaviour
{
    public SceneObject?[] Hints = [];

    protected override void EveryFrame()
    {
        if (Drill_Rotation.instance is not { start_rotation: true }) return;
        foreach (var hint in Hints) hint?.SetActive(false);
    }
}
