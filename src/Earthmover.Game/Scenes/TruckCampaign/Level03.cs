using System.Numerics;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 3, into the shed: the shed's door slides open as the truck comes near, and at the threshold the view hands
/// over to the shed's own camera for the last metres to the parking bay.
/// </summary>
internal static class Level03
{
    public static readonly Vector3 Goal = new(0, 2, -9);

    /// <summary>The door's closed and open spots; it slides along the front of the shed.</summary>
    private static readonly Vector3 DoorShut = new(0, 2.75f, 0.45f), DoorOpen = new(-8.2f, 2.75f, 0.45f);

    private const float DoorSeconds = 2f;

    public static readonly TruckLevel Row = new(3, "Into the shed", TruckMachine.Tipper, TruckLevels.DepotGate,
        "Park the tipper inside the maintenance shed. The door opens as you come near.",
        nameof(levelcomplete), [nameof(dooranim), nameof(camerachange), nameof(camerafollow)],
        "Drive 49 m ahead: the door opens on the way, the shed camera takes over at the door, the bay inside wins.", Build);

    private static void Build(LevelSite site)
    {
        site.Place(
            new Prop("WallWest", PrimitiveShape.Box, new(-5.7f, 3.5f, -8), new(0.4f, 7, 16), "Shed wall") { Collider = true },
            new Prop("WallEast", PrimitiveShape.Box, new(5.7f, 3.5f, -8), new(0.4f, 7, 16), "Shed wall") { Collider = true },
            new Prop("WallBack", PrimitiveShape.Box, new(0, 3.5f, -16), new(11.8f, 7, 0.4f), "Shed wall") { Collider = true },
            new Prop("Lintel", PrimitiveShape.Box, new(0, 6.3f, 0), new(11.8f, 1.4f, 0.4f), "Shed wall") { Collider = true },
            new Prop("Roof", PrimitiveShape.Box, new(0, 7.2f, -8), new(12.4f, 0.4f, 16.6f), "Shed roof"),
            new Prop("BayMarker", PrimitiveShape.Box, Goal with { Y = 0.03f }, new(8, 0.02f, 5), "Marker"));

        var door = site.Place(new Prop("Door", PrimitiveShape.Box, DoorShut, new(8.2f, 5.5f, 0.3f), "Stripes") { Collider = true })[0];
        // A kinematic body, so that the physics moves the door's collider with the drawn door.
        var body = door.AddBehaviour<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        LevelSite.DormantAnimator(door, new AnimationClip("DoorOpens", DoorSeconds).Position("", (0, DoorShut), (DoorSeconds, DoorOpen)));

        site.Zone("Door sensor", new Vector3(0, 2, 22), new Vector3(10, 4, 4)).AddBehaviour<dooranim>().doranim = door;
        var shedCamera = site.SceneCamera("Shed camera", new Vector3(4.2f, 5.5f, -14.5f), new Vector3(0, 1, -2));
        site.Zone("Threshold", new Vector3(0, 2, -1.5f), new Vector3(8, 4, 2)).AddBehaviour<camerachange>().info = [shedCamera];
        Kit.Finish(site, "Bay", Goal, new Vector3(8, 4, 6));
    }
}
