using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 10, the last haul: past the gravel chute, which tips as the truck nears and, once down, starts the dust and
/// the growing heap; a shuttle cart loops along the cross road and the helicopter circles. The quarry gate wins.
/// </summary>
internal static class Level10
{
    public static readonly Vector3 Goal = new(0, 2, 5);

    private static readonly Vector3 ChuteAt = new(-9, 5, 22);
    private const float ChuteSeconds = 1.5f;

    public static readonly TruckLevel Row = new(10, "Last haul", TruckMachine.Tipper, TruckLevels.DepotGate,
        "Last job of the day: drive past the gravel chute and out through the quarry gate.",
        nameof(levelcomplete), [nameof(leveleight), nameof(enableparticle), nameof(chk_collider), nameof(helirotate), nameof(camerafollow)],
        "Drive 35 m ahead through the quarry gate; the chute tips on the way.", Build);

    private static void Build(LevelSite site)
    {
        site.Place(
            new Prop("GatePostWest", PrimitiveShape.Box, Goal + new Vector3(-6.5f, 0, 3), new(0.6f, 4, 0.6f), "Stripes") { Collider = true },
            new Prop("GatePostEast", PrimitiveShape.Box, Goal + new Vector3(6.5f, 0, 3), new(0.6f, 4, 0.6f), "Stripes") { Collider = true },
            new Prop("GateMarker", PrimitiveShape.Box, Goal with { Y = 0.03f }, new(8, 0.02f, 6), "Marker"),
            new Prop("ChuteTower", PrimitiveShape.Box, ChuteAt + new Vector3(-2.5f, -2.5f, 0), new(2, 5, 2), "Fence") { Collider = true });
        Kit.Helicopter(site, new Vector3(-20, 20, 10));

        var heapLow = new Vector3(-9, -1.2f, 22);
        var heap = site.Place(new Prop("Gravel heap", PrimitiveShape.Cone, heapLow, new(4, 2.4f, 4), "Gravel") { Tag = Tags.Mud })[0];
        LevelSite.DormantAnimator(heap, new AnimationClip("HeapGrows", 3).Position("", (0, heapLow), (3, heapLow + new Vector3(0, 1.4f, 0))));
        var dust = Props.Copy(site.Group, Templates.Effects.Dust(50), new Vector3(-9, 1.5f, 22));
        dust.SetActive(false);

        var chute = site.Place(new Prop("Gravel chute", PrimitiveShape.Box, ChuteAt, new(4, 0.3f, 1.4f), "Stripes"))[0];
        LevelSite.DormantAnimator(chute, new AnimationClip("ChuteTips", ChuteSeconds)
            .Rotation("", (0, Vector3.Zero), (ChuteSeconds, new Vector3(0, 0, -35)))
            .Event(ChuteSeconds, nameof(enableparticle.particleson)));
        chute.AddBehaviour<enableparticle>().particles = dust;
        site.Zone("Chute sensor", new(0, 2, 30), new(8, 4, 3)).AddBehaviour<leveleight>().sand = chute;

        // The shuttle cart loops along the cross road, far south of the route.
        var start = site.Place(new Prop("Shuttle start", PrimitiveShape.Box, new(-40, 1, -45), Vector3.One, null))[0];
        site.Place(new Prop("Shuttle end", PrimitiveShape.Box, new(40, 1, -45), new(1, 3, 6), "Stripes") { Collider = true, Tag = Tags.Finish });
        site.Place(new Prop("Shuttle cart", PrimitiveShape.Box, new(-40, 1, -45), new(3, 1.5f, 2), "Warning")
        {
            Collider = true,
            SetUp = cart =>
            {
                var body = cart.AddBehaviour<RigidBody>();
                body.UseGravity = false;
                // The cart is moved by its mover, not by what it bumps: the knock at the end of the track must not turn it.
                body.Constraints = BodyConstraints.FreezeAll;
                cart.AddBehaviour<chk_collider>().trnsfrm = start.Transform;
            },
        });

        Kit.Finish(site, "Gate", Goal, new Vector3(8, 4, 6));
    }
}
