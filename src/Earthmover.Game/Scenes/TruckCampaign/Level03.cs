using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 3, rock fall: the dozer takes the north road east and the east road south, under the cliff where loose rocks
/// wait on a ledge. As the dozer comes down the east road the ledge gives way, the rocks roll down the ramp and the
/// catch fence at its foot stops them short of the road. Two pictures show the dozer's controls; a road roller works
/// the verge of the north road.
/// </summary>
internal static class Level03
{
    public static readonly Vector3 Marker = new(Quarry.EastX, 0, -40);

    // The ramp slopes down towards the road from its top in the east.
    private const float RampDegrees = 18f;
    private static readonly Vector3 RampCentre = new(-125, 2.3f, -19);

    public static readonly TruckLevel Row = new(3, "Rock fall", TruckMachine.Dozer, Quarry.Depot, 0,
        "Take the dozer left along the north road and right down the east road, past the cliff, to the green marker.",
        nameof(levelcomplete), [nameof(bulldozerinfo), nameof(coliide_false), nameof(coolidestone), nameof(moveforward), nameof(rotatetier)],
        "Drive 10 m, turn left and drive 110 m, turn right and drive 60 m onto the green marker; the rocks roll down on the way.", Build);

    private static void Build(LevelSite site)
    {
        site.Place(new Prop("Goal marker", PrimitiveShape.Box, Marker with { Y = 0.03f }, new(8, 0.02f, 8), "Marker"));
        Kit.Wins(site, site.Zone("Goal", Marker + new Vector3(0, 2, 0), new Vector3(6, 4, 4)));

        var tan = MathF.Tan(Transform.Radians(RampDegrees));
        site.Place(
            new Prop("Ramp", PrimitiveShape.Box, RampCentre, new(14.7f, 0.5f, 22), "Rock") { Collider = true, Euler = new(0, 0, -RampDegrees) },
            TruckWorld.Boulder("Cliff", new(-138, 3, -19), new(10, 9, 26)),
            new Prop("Catch fence", PrimitiveShape.Box, new(-117, 0.8f, -19), new(0.15f, 1.6f, 22), "Fence") { Collider = true });
        var ledge = site.Place(new Prop("Ledge", PrimitiveShape.Box, new(-129, 4.6f, -19), new(0.4f, 1, 22), "Fence") { Collider = true })[0];
        for (var i = 0; i < 4; i++)
        {
            var x = -130.5f;
            var surface = RampCentre.Y + 0.27f + (RampCentre.X - x) * tan;
            site.Place(new Prop($"Loose rock {i + 1}", PrimitiveShape.Sphere, new(x, surface + 0.5f, -11 - i * 5.5f), new(1, 1, 1), "Rock")
            {
                Collider = true,
                Tag = Tags.Hole,
                SetUp = rock => rock.AddBehaviour<RigidBody>().Mass = 400,
            });
        }
        site.Zone("Rock fall", new(Quarry.EastX, 2, 6), new(10, 4, 3)).AddBehaviour<coliide_false>().collider = ledge;
        site.Zone("Catch zone", new(-117.9f, 1, -19), new(1.4f, 2, 22)).AddBehaviour<coolidestone>();
        Kit.Sign(site, "Rock fall sign", new(Quarry.EastX - 6.5f, 0, 12), 0, "Warning");

        Props.Place(site.Group, new PropGroup("Road roller", new(-95, 0, Quarry.NorthZ - 7),
            new Prop("Frame", PrimitiveShape.Box, new(0, 1.3f, 0.6f), new(1.8f, 1.2f, 2.4f), "Stripes") { Collider = true },
            new Prop("Drum", PrimitiveShape.Cylinder, new(0, 0.75f, -1.2f), new(1.5f, 1.8f, 1.5f), "Fence")
            {
                Euler = new(0, 0, 90),
                SetUp = drum => drum.AddBehaviour<rotatetier>(),
            })
        {
            // Facing west, along the verge.
            Yaw = -90,
            SetUp = roller =>
            {
                var body = roller.AddBehaviour<RigidBody>();
                body.IsKinematic = true;
                body.UseGravity = false;
                roller.AddBehaviour<moveforward>().m_Speed = 0.8f;
            },
        }, site.Palette);

        var info = site.Zone("Dozer info", new(-80, 2, Quarry.NorthZ), new(3, 4, 10)).AddBehaviour<bulldozerinfo>();
        info.info =
        [
            site.Hint("Track info", Kit.HintRect, "arrow", "Left and right turn the dozer on the spot."),
            site.Hint("Blade info", Kit.HintRect with { Y = Kit.HintRect.Y + 80 }, "bulldozer", "I and K raise and lower the blade."),
        ];
        site.Guide(
            new RouteStop(new(Quarry.HaulX, 0, Quarry.NorthZ), "Turn left onto the north road.", 10),
            new RouteStop(new(Quarry.EastX, 0, Quarry.NorthZ), "Follow the north road to its end.", 10),
            new RouteStop(Marker, "Turn right, pass under the cliff and stop on the green marker."));
    }
}
