namespace Earthmover.Platform;

/// <summary>
/// Which seed a scene load gives the runtime's random numbers: the runtime's own seed and the number of scenes it
/// loaded before, mixed (the same pair gives the same seed in every process).
/// </summary>
public readonly record struct SceneSeed(int Session, int ScenesBefore)
{
    public int Value
    {
        get
        {
            // SplitMix64's finaliser: neighbouring pairs give unrelated seeds.
            var z = ((ulong)(uint)Session << 32 | (uint)ScenesBefore) + 0x9E3779B97F4A7C15;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
            return (int)(z ^ (z >> 31));
        }
    }
}
