using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>Level 1's set: once the dumper is parked it is swapped for its parked copy and the crane takes over.</summary>
public sealed class LevelOneScript : Behaviour
{
    /// <summary>Raised when the dumper has been parked; cleared by a level-1 set or the mission table of the next attempt.</summary>
    public static bool Check1;

    /// <summary>Scenery hidden before the first frame.</summary>
    public SceneObject?[] RawObjects = [];

    public SceneObject? Truck;
    public SceneObject? Crane;

    /// <summary>A parked, non-drivable copy of the dumper.</summary>
    public SceneObject? DummyTruck;

    public SceneObject? parkingpoint1;
    public SceneObject? parkingpoint2;

    /// <summary>The camera of the second half.</summary>
    public SceneObject? camera;

    protected override void WhenCreated() => Truck?.SetActive(true);

    protected override void BeforeFirstFrame()
    {
        foreach (var obj in RawObjects) obj?.SetActive(false);
    }

    protected override void EveryFrame()
    {
        if (!Check1) return;
        Check1 = false;
        parkingpoint2?.SetActive(true);
        Truck?.SetActive(false);
        DummyTruck?.SetActive(true);
        Crane?.SetActive(true);
        parkingpoint1?.SetActive(false);
        camera?.SetActive(true);
    }
}
