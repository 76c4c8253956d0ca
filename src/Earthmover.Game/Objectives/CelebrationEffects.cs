using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>The celebration and loading effects of the objective volumes.</summary>
internal static class CelebrationEffects
{
    private const int Shown = 4;

    /// <summary>Switches on the first four effects; missing ones are skipped.</summary>
    public static void SwitchOn(SceneObject?[] particles)
    {
        for (var i = 0; i < Shown && i < particles.Length; i++) particles[i]?.SetActive(true);
    }
}
