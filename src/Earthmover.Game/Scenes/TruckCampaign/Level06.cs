using System.Numerics;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 6, into the shed: the tipper comes in from the new site, over the bridge and up the haul road to the north
/// road, where the shed's door slides open as it passes. The shed is a dead end: the bay at its back is reached only
/// by backing in (the tipper's tail meets it). At the door the view hands over to the shed's camera, which follows the
/// truck in from in front.
/// </summary>
internal static class Level06
{
    public static readonly Vector3 Start = new(40, 0, Quarry.FarZ);

    /// <summary>The door's closed and open spots; it slides along the front of the shed, clear of the wall.</summary>
    private static readonly Vector3 DoorShut = Quarry.ShedDoor + new Vector3(0, 2.75f, -0.45f), DoorOpen = Quarry.ShedDoor + new Vector3(-7.2f, 2.75f, -0.45f);

    private const float DoorSeconds = 2f;

    /// <summary>Where the shed's camera stands from the truck when it takes over: ahead of it and above, looking back at it.</summary>
    private static readonly Vector3 CameraFromTruck = new(0, 5, -12);

    public static readonly TruckLevel Row = new(6, "Into the shed", TruckMachine.Tipper, Start, 90,
        "Bring the tipper up to the north road and back it into the maintenance shed until its tail is on the bay.",
        nameof(levelcomplete), [nameof(dooranim), nameof(camerachange), nameof(camerafollow)],
        "Drive 40 m, turn left over the bridge and drive 205 m, turn right and drive 50 m, swing right, then back 30 m into the shed's bay.", Build);

    private static void Build(LevelSite site)
    {
        var back = Quarry.ShedWall;
        site.Place(new Prop("Bay marker", PrimitiveShape.Box, back + new Vector3(0, 0.03f, -2), new(6, 0.02f, 3.6f), "Marker"));
        Kit.Wins(site, site.Zone("Bay", back + new Vector3(0, 2, -1), new Vector3(6, 4, 1.9f)));

        var door = site.Place(new Prop("Door", PrimitiveShape.Box, DoorShut, new(6.8f, 5.5f, 0.3f), "Stripes") { Collider = true })[0];
        // A kinematic body, so that the physics moves the door's collider with the drawn door.
        var body = door.AddBehaviour<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        LevelSite.DormantAnimator(door, new AnimationClip("DoorOpens", DoorSeconds).Position("", (0, DoorShut), (DoorSeconds, DoorOpen)));
        site.Zone("Door sensor", new(Quarry.ShedDoor.X, 2, Quarry.NorthZ), new Vector3(16, 4, 10)).AddBehaviour<dooranim>().doranim = door;

        // The shed's camera stands where it will be from the truck's origin once the tail crosses the threshold.
        var threshold = Quarry.ShedDoor + new Vector3(0, 0, 1.5f);
        var shedCamera = site.SceneCamera("Shed camera", threshold + new Vector3(0, TruckMachine.Tipper.StandHeight, -TruckMachine.Tipper.Core.Z) + CameraFromTruck, threshold);
        var follow = shedCamera.AddBehaviour<camerafollow>();
        follow.Target = site.Machine.Transform;
        follow.camTransform = shedCamera.Transform;
        site.Zone("Threshold", threshold + new Vector3(0, 2, 0), new Vector3(6.6f, 4, 2)).AddBehaviour<camerachange>().info = [shedCamera];

        Kit.Sign(site, "Back in sign", Quarry.ShedDoor + new Vector3(5.5f, 0, -1), 180, "Sign", 90);
        site.Place(
            new Prop("Reverse arrow shaft", PrimitiveShape.Box, Quarry.ShedDoor + new Vector3(0, 0.03f, -10), new(0.6f, 0.02f, 4), "Road line"),
            new Prop("Reverse arrow head", PrimitiveShape.Cone, Quarry.ShedDoor + new Vector3(0, 0.03f, -7.2f), new(1.8f, 1.6f, 0.02f), "Road line") { Euler = new(90, 0, 0) });
        site.Guide(
            new RouteStop(new(Quarry.HaulX, 0, Quarry.FarZ), "Drive along the far road and turn left to the bridge.", 10),
            new RouteStop(new(Quarry.HaulX, 0, Quarry.NorthZ), "Cross the bridge and drive up the haul road to the north road.", 10),
            new RouteStop(Quarry.ShedDoor + new Vector3(0, 0, -12), "Turn right. Past the door, swing right, then back into the shed.", 7),
            new RouteStop(back + new Vector3(0, 0, -3), "Back in until the tail is on the green bay."));
    }
}
