using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.TruckCampaign;

/// <summary>
/// Level 9, the long haul: the crane drops two loose crates into the bed of the tipper backed into its bay; they ride
/// east along the north road, down the rough stretch of the east road, west along the south road past the gravel
/// chute (which tips as the truck nears, raising dust and a heap), over the bridge and west to the new site. A crate
/// that reaches the yard wins; a truck that has spilt both on the way cannot.
/// </summary>
internal static class Level09
{
    private static readonly Vector3 ChuteAt = new(-50, 5, Quarry.SouthZ + 9);
    private const float ChuteSeconds = 1.5f;

    public static readonly TruckLevel Row = new(9, "Long haul", TruckMachine.Tipper, Quarry.Depot, 0,
        "Back under the crane for two crates and take them the long way: down the rough road, over the bridge to the new site.",
        nameof(completeke), [nameof(coliide_false), nameof(leveleight), nameof(enableparticle), nameof(chk_collider), nameof(helirotate)],
        "Back into the crane's bay for the crates, then left 170 m, right 140 m over the humps, right 110 m, left 65 m over the bridge and right 70 m into the yard.", Build);

    private static void Build(LevelSite site)
    {
        var shelf = Kit.CraneShelf(site, spots => site.Place([.. spots.Select((s, i) => Kit.Crate($"Crate {i + 1}", s, Kit.SmallCrate.Mass, Kit.SmallCrate.Size))]), 2, Kit.SmallCrate.Spacing);

        var yard = Quarry.NewSite + new Vector3(0, 0, -12);
        site.Place(new Prop("Drop-off marker", PrimitiveShape.Box, yard with { Y = 0.03f }, new(12, 0.02f, 10), "Marker"));
        var delivery = site.Zone("Drop-off", yard + new Vector3(0, 2, 0), new Vector3(12, 4, 10));
        var deliver = delivery.AddBehaviour<completeke>();
        deliver.compelete = site.Complete;
        deliver.player = site.Machine;
        var hint = site.Hint("Load hint", Kit.HintRect, "truck", "Loose crates: slow over the humps, gently round the corners.");
        hint.SetActive(true);
        deliver.canvas = [site.Screen.Gameplay, hint];

        Chute(site);
        Shuttle(site);
        Kit.Helicopter(site, Quarry.NewSite + new Vector3(-10, 16, -14));

        site.Guide(
            new RouteStop(new(Quarry.HaulX, 0, Quarry.NorthZ), "Turn left onto the north road.", 10),
            new RouteStop(Quarry.CraneWall + new Vector3(0, 0, -34), "Swing left off the road, tail to the bay, then back in under the crane.", 10),
            new RouteStop(Quarry.CraneStand, "Back in until the crates drop into the bed.", 0, () => !shelf.ActiveSelf),
            new RouteStop(new(Quarry.EastX, 0, Quarry.NorthZ), "Out of the bay, left along the north road to its end.", 10),
            new RouteStop(new(Quarry.EastX, 0, Quarry.SouthZ), "Right down the east road: slowly over the humps.", 10),
            new RouteStop(new(Quarry.HaulX, 0, Quarry.DitchZ), "Right along the south road, then left over the bridge.", 8),
            new RouteStop(yard, "Turn right on the far road and drive into the new site's yard."));
    }

    /// <summary>The gravel chute by the south road: it tips as the truck nears and, once down, starts the dust and the growing heap.</summary>
    private static void Chute(LevelSite site)
    {
        site.Place(new Prop("Chute tower", PrimitiveShape.Box, ChuteAt + new Vector3(0, -2.5f, 2.5f), new(2, 5, 2), "Fence") { Collider = true });
        var heapLow = ChuteAt with { Y = -1.2f };
        var heap = site.Place(new Prop("Gravel heap", PrimitiveShape.Cone, heapLow, new(4, 2.4f, 4), "Gravel") { Tag = Tags.Mud })[0];
        LevelSite.DormantAnimator(heap, new AnimationClip("HeapGrows", 3).Position("", (0, heapLow), (3, heapLow + new Vector3(0, 1.4f, 0))));
        var dust = Props.Copy(site.Group, Templates.Effects.Dust(50), ChuteAt with { Y = 1.5f });
        dust.SetActive(false);

        var chute = site.Place(new Prop("Gravel chute", PrimitiveShape.Box, ChuteAt, new(1.4f, 0.3f, 4), "Stripes"))[0];
        LevelSite.DormantAnimator(chute, new AnimationClip("ChuteTips", ChuteSeconds)
            .Rotation("", (0, Vector3.Zero), (ChuteSeconds, new Vector3(-35, 0, 0)))
            .Event(ChuteSeconds, nameof(enableparticle.particleson)));
        chute.AddBehaviour<enableparticle>().particles = dust;
        site.Zone("Chute sensor", new(ChuteAt.X - 20, 2, Quarry.SouthZ), new(3, 4, 10)).AddBehaviour<leveleight>().sand = chute;
    }

    /// <summary>A shuttle cart looping along its rail on the far road's verge, east of the haul road.</summary>
    private static void Shuttle(LevelSite site)
    {
        var rail = Quarry.FarZ - 8;
        var start = site.Place(new Prop("Shuttle start", PrimitiveShape.Box, new(-90, 1, rail), Vector3.One, null))[0];
        site.Place(
            new Prop("Shuttle rail", PrimitiveShape.Box, new(-52, 0.05f, rail), new(80, 0.1f, 1.2f), "Fence"),
            new Prop("Shuttle end", PrimitiveShape.Box, new(-12, 1, rail), new(1, 3, 4), "Stripes") { Collider = true, Tag = Tags.Finish });
        site.Place(new Prop("Shuttle cart", PrimitiveShape.Box, new(-90, 1, rail), new(3, 1.5f, 2), "Warning")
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
    }
}
