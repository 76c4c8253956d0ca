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
/// the level's group takes. <see cref="Legs"/> is the road: each leg ends a few metres short of a zone that holds the
/// vehicle, which the driver then rolls into. <see cref="HandBack"/> names the animation events and delayed calls
/// that give the controls back or end the level, in the order they come; <see cref="Cameras"/> says which cameras
/// come on and what switches them off again.
/// </summary>
public sealed record BombLevel(
    int Number,
    string Objective,
    Vector3 Start,
    Vector3 StartEuler,
    Vector2[] BombSpots,
    Zone[] Zones,
    Vector2[][] Legs,
    string[] HandBack,
    string[] Cameras,
    string Win)
{
    /// <summary>Metres along the road from a holding zone's near edge back to where its leg stops: the scanner bar reaches 4.6 m ahead of the vehicle's origin.</summary>
    public const float StopShort = 5.6f;

    /// <summary>A point of the level's table in its group's local frame, at ground height under the vehicle's origin.</summary>
    public static Vector3 Local(Vector2 at, float up = 0) => new(at.X, up - BombSite.RideHeight, -at.Y);
}

/// <summary>The five levels of the bomb campaign, level n at index n - 1.</summary>
public static class BombLevels
{
    private static readonly Vector3 BombZone = new(2, 2, 1.5f);
    private static readonly Vector3 AlarmZone = new(14, 4, 16);
    private static readonly Vector3 Gateway = new(12, 4, 3);
    private static readonly Vector3 Stop = new(12, 4, 4);

    public static readonly BombLevel[] All =
    [
        new(1, "A bomb lies buried by the quarry road. Drive up to it with the scanner and let the arm lift it out.",
            new(584.6019f, 575.7297f, -304.3988f), new(0.205f, 43.637f, 0.021f),
            BombSpots: [new(0, 42)],
            Zones: [new(Tags.CameraChange, new(0, 18), Gateway), new(Tags.RedLight, new(0, 34), AlarmZone), new(Tags.RedSignal, new(0, 42), BombZone)],
            Legs: [[new(0, 12), new(0, 42 - 0.75f - BombLevel.StopShort)]],
            HandBack: ["changekro 5 s after the objective: controls", "pickbomb", "changeanim", "dropbomb", "truealll 3 s later: win panel"],
            Cameras: ["opening cameras, cut by changehojakr and closed by enablethat", "vehicle camera 1 until changekro",
                "camerachange: chase camera until the capture camera", "capture camera until the win panel"],
            Win: "the captured bomb is dropped"),
        new(2, "A tank convoy crosses the old depot. Follow the tanks through the shed, lift the bomb on the way and park at the tank yard.",
            new(948.5f, 575.7297f, -204.3f), new(0.205f, 61.54f, 0.021f),
            BombSpots: [new(0, 56)],
            Zones: [new(Tags.LightOff, new(0, 16), Gateway), new(Tags.LightOn, new(0, 36), Gateway), new(Tags.RedLight, new(0, 48), AlarmZone),
                new(Tags.RedSignal, new(0, 56), BombZone), new(Tags.FollowTanks, new(0, 72), Gateway), new(Tags.Finish, new(0, 94), Stop)],
            Legs: [[new(0, 12), new(0, 56 - 0.75f - BombLevel.StopShort)], [new(0, 66), new(0, 92 - BombLevel.StopShort)]],
            HandBack: ["kroyr", "waitkroab 3 s later: startkrotwo, controls", "pickbomb", "changeanim", "dropbomb", "trueall 3 s later: controls",
                "waitwin 3 s after the finish: win panel"],
            Cameras: ["convoy camera until startkrotwo", "level-2 capture camera until trueassets", "driving camera to the end"],
            Win: "the finish at the tank yard"),
        new(3, "The freight train runs over the crossing. Once it has passed, clear the bomb left by the track and stop at the crossing gate.",
            new(521.0245f, 578.8563f, 478.3589f), new(0.019f, -95.815f, 0.086f),
            BombSpots: [new(0, 34)],
            Zones: [new(Tags.RedLight, new(0, 26), AlarmZone), new(Tags.RedSignal, new(0, 34), BombZone),
                new(Tags.CameraThree, new(0, 52), Gateway), new(Tags.Finish, new(0, 66), Stop)],
            Legs: [[new(0, 10), new(0, 34 - 0.75f - BombLevel.StopShort)], [new(0, 46), new(0, 64 - BombLevel.StopShort)]],
            HandBack: ["onkr", "waitkryrplx", "levelstart 8 s after the start: levelthreecontrol, controls", "pickbomb", "changeanim", "dropbomb",
                "trueall 3 s later: controls", "waitwin 3 s after the finish: win panel"],
            Cameras: ["train camera until levelthreecontrol", "capture camera until trueassets",
                "camerathree: crossing camera, under the driving camera, to the end"],
            Win: "the finish at the crossing gate"),
        new(4, "A worker walked into a mine at the depot. Lift the second bomb from the road, then stop by the site and cover the engineer who cuts the last fuse.",
            new(1388.308f, 575.7264f, -71.71251f), new(0.055f, -73.841f, 0.16f),
            BombSpots: [new(0, 34), new(10, 72)],
            Zones: [new(Tags.RedLight, new(0, 26), AlarmZone), new(Tags.RedSignal, new(0, 34), BombZone),
                new(Tags.Gate, new(0, 44), Gateway), new(Tags.FourStop, new(0, 62), Stop)],
            Legs: [[new(0, 10), new(0, 34 - 0.75f - BombLevel.StopShort)], [new(0, 48), new(0, 60 - BombLevel.StopShort)]],
            HandBack: ["Startit: startkrofour, controls", "pickbomb", "changeanim", "dropbomb", "trueall 3 s later: controls",
                "fourstop: the engineer walks to the fuse; levelcomp 5 s after he reaches it: win panel"],
            Cameras: ["opening camera until Startit", "capture camera until trueassets", "worker camera from fourstop to the end"],
            Win: "the engineer defuses the bomb at the site"),
        new(5, "The old ammunition depot is to be blasted. Drive through the gate, lift the stray bomb from the track and stand clear for the blast.",
            new(613.3207f, 575.7282f, -284.0317f), new(0.104f, -122.387f, 0.151f),
            BombSpots: [new(0, 36)],
            Zones: [new(Tags.Gate, new(0, 12), Gateway), new(Tags.RedLight, new(0, 28), AlarmZone), new(Tags.RedSignal, new(0, 36), BombZone)],
            Legs: [[new(0, 10), new(0, 36 - 0.75f - BombLevel.StopShort)]],
            HandBack: ["Startkrbsab 8 s after the objective: controls", "pickbomb", "changeanim", "dropbomb", "truealls 3 s later: truefive",
                "blasthowa", "completepanel 5 s after truefive: win panel"],
            Cameras: ["depot camera until Startkrbsab", "capture camera until truefive", "depot camera again to the end"],
            Win: "the bomb is dropped and the depot blasted"),
    ];
}
