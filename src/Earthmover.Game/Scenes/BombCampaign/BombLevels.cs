using System.Numerics;
using Earthmover.Game.Shell;

namespace Earthmover.Game.Scenes.BombCampaign;

/// <summary>
/// A trigger zone of a level: its tag, where it lies in metres right (X) and ahead (Y) of the level's start, and its
/// size in metres (across, up, along the road).
/// </summary>
public sealed record Zone(string Tag, Vector2 At, Vector3 Size);

/// <summary>
/// One bomb level as the scene holds it. Positions are metres right (X) and ahead (Y) of the start pose, whose frame
/// the level's group takes. <see cref="Road"/> is the road drawn through the level; the bombs lie off it, in the areas
/// its "redlight" zones cover, behind obstacles the level places. <see cref="Legs"/> is the way a player drives it:
/// each leg ends a few metres short of a zone that holds the vehicle, facing it, to be rolled into.
/// <see cref="HandBack"/> names the animation events and delayed calls that give the controls back or end the level,
/// in the order they come; <see cref="Cameras"/> says which cameras come on and what switches them off again.
/// </summary>
public sealed record BombLevel(
    int Number,
    string Objective,
    Vector3 Start,
    Vector3 StartEuler,
    Vector2[] BombSpots,
    Zone[] Zones,
    Vector2[] Road,
    Vector2[][] Legs,
    string[] HandBack,
    string[] Cameras,
    string Win)
{
    /// <summary>Metres along the road from a holding zone's near edge back to where its leg stops: the scanner bar reaches 4.6 m ahead of the vehicle's origin.</summary>
    public const float StopShort = 5.6f;

    /// <summary>A point of the level's table in its group's local frame, at ground height under the vehicle's origin.</summary>
    public static Vector3 Local(Vector2 at, float up = 0) => new(at.X, up - BombSite.RideHeight, -at.Y);

    /// <summary>
    /// The end of a leg into a holding zone: 8 m of straight run-up from <paramref name="from"/>'s side, and the point
    /// <see cref="StopShort"/> short of the zone's edge (<paramref name="halfDepth"/> from its middle), facing it.
    /// </summary>
    public static Vector2[] Approach(Vector2 from, Vector2 zone, float halfDepth)
    {
        var towards = Vector2.Normalize(zone - from);
        var stop = zone - towards * (halfDepth + StopShort);
        return [stop - towards * 8, stop];
    }
}

/// <summary>The five levels of the bomb campaign, level n at index n - 1.</summary>
public static class BombLevels
{
    private static readonly Vector3 BombZone = new(2, 2, 2);
    private static readonly Vector3 Gateway = new(12, 4, 3);
    private static readonly Vector3 Stop = new(8, 4, 4);

    // The scanner's alarm areas: a wide one that the road runs into, and a close one round the bomb.
    private static readonly Vector3 CloseAlarm = new(10, 4, 10);

    public static readonly BombLevel[] All =
    [
        new(1, "A bomb lies buried off the quarry road. Follow the scanner's alarm to it and let the arm lift it out.",
            new(584.6019f, 575.7297f, -304.3988f), new(0.205f, 43.637f, 0.021f),
            BombSpots: [new(24, 46)],
            Zones: [new(Tags.CameraChange, new(0, 18), Gateway), new(Tags.RedLight, new(14, 46), new(36, 4, 40)),
                new(Tags.RedLight, new(24, 46), CloseAlarm), new(Tags.RedSignal, new(24, 46), BombZone)],
            Road: [new(0, -6), new(0, 64)],
            Legs: [[new(0, 12), new(0, 36), new(6, 42), .. BombLevel.Approach(new(6, 46), new(24, 46), 1)]],
            HandBack: ["changekro 5 s after the objective: controls", "pickbomb", "changeanim", "dropbomb", "truealll 3 s later: win panel"],
            Cameras: ["opening cameras, cut by changehojakr and closed by enablethat", "vehicle camera 1 until changekro",
                "camerachange: chase camera until the capture camera", "capture camera until the win panel"],
            Win: "the captured bomb is dropped"),
        new(2, "Follow the tanks through the shed, find the bomb in the scrapyard by the scanner's alarm, then park at the tank yard.",
            new(948.5f, 575.7297f, -204.3f), new(0.205f, 61.54f, 0.021f),
            BombSpots: [new(24, 66)],
            Zones: [new(Tags.LightOff, new(0, 16), Gateway), new(Tags.LightOn, new(0, 36), Gateway), new(Tags.RedLight, new(16, 60), new(32, 4, 32)),
                new(Tags.RedLight, new(24, 66), CloseAlarm), new(Tags.RedSignal, new(24, 66), BombZone),
                new(Tags.FollowTanks, new(2, 76), new(14, 4, 14)), new(Tags.Finish, new(-22, 94), Stop)],
            Road: [new(0, -6), new(0, 42), new(12, 50), new(22, 52), new(16, 74), new(-6, 80), new(-22, 86), new(-22, 100)],
            Legs:
            [
                [new(0, 12), new(0, 38), new(10, 48), .. BombLevel.Approach(new(24, 48), new(24, 66), 1)],
                [new(22, 64), new(14, 74), new(0, 78), .. BombLevel.Approach(new(-22, 74), new(-22, 94), 2)],
            ],
            HandBack: ["kroyr", "waitkroab 3 s later: startkrotwo, controls", "pickbomb", "changeanim", "dropbomb", "trueall 3 s later: controls",
                "waitwin 3 s after the finish: win panel"],
            Cameras: ["convoy camera until startkrotwo", "level-2 capture camera until trueassets", "driving camera to the end"],
            Win: "the finish at the tank yard"),
        new(3, "Once the train has passed, find the bomb left by the track with the scanner, then stop at the crossing by the rails.",
            new(521.0245f, 578.8563f, 478.3589f), new(0.019f, -95.815f, 0.086f),
            BombSpots: [new(7, 38)],
            Zones: [new(Tags.RedLight, new(4, 36), new(20, 4, 26)), new(Tags.RedLight, new(7, 38), new(8, 4, 8)), new(Tags.RedSignal, new(7, 38), BombZone),
                new(Tags.CameraThree, new(5, 50), Gateway), new(Tags.Finish, new(9, 64), new(5, 4, 4))],
            Road: [new(0, -6), new(0, 70)],
            Legs:
            [
                [new(0, 12), new(4, 20), .. BombLevel.Approach(new(7, 22), new(7, 38), 1)],
                [new(6, 46), .. BombLevel.Approach(new(9, 48), new(9, 64), 2)],
            ],
            HandBack: ["onkr", "waitkryrplx", "levelstart 8 s after the start: levelthreecontrol, controls", "pickbomb", "changeanim", "dropbomb",
                "trueall 3 s later: controls", "waitwin 3 s after the finish: win panel"],
            Cameras: ["train camera until levelthreecontrol", "capture camera until trueassets",
                "camerathree: crossing camera, under the driving camera, to the end"],
            Win: "the finish at the crossing gate"),
        new(4, "A worker walked into a mine. Find the second bomb with the scanner, then stop by the fuse pit and cover the engineer.",
            new(1388.308f, 575.7264f, -71.71251f), new(0.055f, -73.841f, 0.16f),
            BombSpots: [new(18, 32), new(20, 74)],
            Zones: [new(Tags.RedLight, new(9, 30), new(24, 4, 28)), new(Tags.RedLight, new(18, 32), CloseAlarm), new(Tags.RedSignal, new(18, 32), BombZone),
                new(Tags.Gate, new(0, 44), Gateway), new(Tags.FourStop, new(14, 62), Stop)],
            Road: [new(0, -6), new(0, 68)],
            Legs:
            [
                [new(0, 10), new(2, 20), .. BombLevel.Approach(new(2, 28), new(18, 32), 1)],
                [new(12, 40), .. BombLevel.Approach(new(14, 44), new(14, 62), 2)],
            ],
            HandBack: ["Startit: startkrofour, controls", "pickbomb", "changeanim", "dropbomb", "trueall 3 s later: controls",
                "fourstop: the engineer walks to the fuse; levelcomp 5 s after he reaches it: win panel"],
            Cameras: ["opening camera until Startit", "capture camera until trueassets", "worker camera from fourstop to the end"],
            Win: "the engineer defuses the bomb at the site"),
        new(5, "The old ammunition depot is to be blasted. Find the stray bomb in the store with the scanner and stand clear for the blast.",
            new(613.3207f, 575.7282f, -284.0317f), new(0.104f, -122.387f, 0.151f),
            BombSpots: [new(-20, 40)],
            Zones: [new(Tags.Gate, new(0, 12), Gateway), new(Tags.RedLight, new(-10, 38), new(28, 4, 28)),
                new(Tags.RedLight, new(-20, 40), CloseAlarm), new(Tags.RedSignal, new(-20, 40), BombZone)],
            Road: [new(0, -6), new(0, 58)],
            Legs: [[new(0, 10), new(0, 24), new(-4, 30), .. BombLevel.Approach(new(-4, 36), new(-20, 40), 1)]],
            HandBack: ["Startkrbsab 8 s after the objective: controls", "pickbomb", "changeanim", "dropbomb", "truealls 3 s later: truefive",
                "blasthowa", "completepanel 5 s after truefive: win panel"],
            Cameras: ["depot camera until Startkrbsab", "capture camera until truefive", "depot camera again to the end"],
            Win: "the bomb is dropped and the depot blasted"),
    ];
}
