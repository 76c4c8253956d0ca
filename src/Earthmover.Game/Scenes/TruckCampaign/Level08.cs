/*
 * Build sets up two sideshows beside the road, the rocks on their ramp and a moving roller, and
 * two zones on it. The dozer passes the info zone at z 34 first and then wins at Goal, z 22. The
 * rocks and the roller run on their own and take no part in the win.
 */
using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 8, rock fall: the dozer drives past the cliff road, where loose rocks roll off a ramp and the catch fence at
/// its foot stops them short of the road; a road roller works the verge. Two pictures show the dozer's controls.
/// </summary>
internal static class Level08
{
    public static readonly Vector3 Goal = new(0, 2, 22);

    /// <summary>The ramp's top edge in the west and its slope, degrees.</summary>
    private static readonly Vector3 RampCentre = new(-13, 1.6f, 27);
    private const float RampDegrees = 18f;

    public static readonly TruckLevel Row = new(8, "Rock fall", TruckMachine.Dozer, TruckLevels.DepotGate,
        "Take the dozer past the cliff road to the green marker. Watch the rocks: the catch fence holds them.",
        nameof(levelcomplete), [nameof(bulldozerinfo), nameof(coolidestone), nameof(moveforward), nameof(rotatetier), nameof(camerafollow)],
        "Drive 18 m ahead onto the green marker; the dozer's two info pictures show on the way.", Build);

    private static void Build(LevelSite site)
    {
        // The negative tilt lowers the ramp's east side: 5 m either way from the centre at 18
        // degrees is about 1.5 m of height, so it falls from roughly 3.1 in the west to 0.05 by
        // the fence. The fence itself has no collider.
        site.Place(
            new Prop("GoalMarker", PrimitiveShape.Box, Goal with { Y = 0.03f }, new(8, 0.02f, 6), "Marker"),
            new Prop("Ramp", PrimitiveShape.Box, RampCentre, new(10, 0.5f, 8), "Rock") { Collider = true, Euler = new(0, 0, -RampDegrees) },
            new Prop("CatchFence", PrimitiveShape.Box, new(-7.2f, 0.8f, 27), new(0.15f, 1.6f, 8), "Fence"));
        for (var i = 0; i < 3; i++)
            site.Place(new Prop($"Loose rock {i + 1}", PrimitiveShape.Sphere, new(-16.5f, 3.4f, 24.5f + i * 2.5f), new(1, 1, 1), "Rock")
            {
                Collider = true,
                Tag = Tags.Hole,
                SetUp = rock => rock.AddBehaviour<RigidBody>().Mass = 400,
            });
        // The zone covers x -9 to -7.4, ending just short of the fence at -7.2, and is as long as
        // the ramp, so a rock rolling straight down passes into it.
        site.Zone("Catch zone", new(-8.2f, 1, 27), new(1.6f, 2, 8)).AddBehaviour<coolidestone>();

        // The drum is laid on its side by the 90 degree turn, making its 1.8 m height the width of
        // the frame; centred at 0.75 with a 0.75 radius, it touches the ground.
        Props.Place(site.Group, new PropGroup("Road roller", new(9, 0, 30),
            new Prop("Frame", PrimitiveShape.Box, new(0, 1.3f, 0.6f), new(1.8f, 1.2f, 2.4f), "Stripes") { Collider = true },
            new Prop("Drum", PrimitiveShape.Cylinder, new(0, 0.75f, -1.2f), new(1.5f, 1.8f, 1.5f), "Fence")
            {
                Euler = new(0, 0, 90),
                SetUp = drum => drum.AddBehaviour<rotatetier>(),
            })
        {
            SetUp = roller =>
            {
                // One kinematic body on the group's root carries frame and drum together, moved by
                // moveforward and not by gravity or collisions.
                var body = roller.AddBehaviour<RigidBody>();
                body.IsKinematic = true;
                body.UseGravity = false;
                roller.AddBehaviour<moveforward>().m_Speed = 0.8f;
            },
        }, site.Palette);

        var info = site.Zone("Dozer info", new(0, 2, 34), new(8, 4, 3)).AddBehaviour<bulldozerinfo>();
        info.info =
        [
            site.Hint("Blade info", new UiRect(340, 120, 600, 70), "bulldozer", "I and K raise and lower the blade."),
            site.Hint("Track info", new UiRect(340, 200, 600, 70), "arrow", "Arrows drive: the tracks turn the dozer on the spot."),
        ];
        Kit.Finish(site, "Goal", Goal, new Vector3(8, 4, 6));
    }
}
