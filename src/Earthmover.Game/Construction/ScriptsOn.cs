using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Construction;

/// <summary>Swaps <see cref="TruckOff"/> for <see cref="TruckOn"/> when something enters its volume, on the levels that use them.</summary>
public sealed class ScriptsOn : Behaviour
{
    public SceneObject? TruckOff;
    public SceneObject? TruckOn;

    protected override void EveryFrame()
    {
        if (Prefs.GetInt(SavedKeys.CurrentLevel) is not (2 or 3 or 6 or 7)) return;
        Switches.Show(TruckOff, false);
        Switches.Show(TruckOn, false);
    }

    // Level 7 swaps here too, and its next frame hides both again.
    protected override void TriggerEntered(Collider other)
    {
        if (Prefs.GetInt(SavedKeys.CurrentLevel) is not (1 or 4 or 5 or 7 or 8 or 10 or 11 or 12 or 13 or 14)) return;
        Switches.Show(TruckOn, true);
        Switches.Show(TruckOff, false);
    }
}
