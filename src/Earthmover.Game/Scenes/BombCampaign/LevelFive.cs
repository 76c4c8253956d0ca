using System.Numerics;
using Earthmover.Game.BombCampaign;
using Earthmover.Game.Scenes.Machines;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.BombCampaign;

/// <summary>
/// Level 5, the ammunition depot: the depot camera watches the blasting crew's truck leave for 8 s, then the vehicle
/// drives through the gate to the stray bomb on the track. Once it is dropped in the basket the vehicle pulls out,
/// the depot camera comes back and the depot is blasted (<c>blasthowa</c>): fire, and ruins where it stood.
/// </summary>
internal static class LevelFive
{
    private const float CrewSeconds = 8f;
    private static readonly Vector2 Depot = new(18, 60);

    private static readonly Prop[] Yard =
    [
        new("Depot yard", PrimitiveShape.Box, BombLevel.Local(Depot, 0.02f), new(24, 0.04f, 24), "Concrete"),
        new("Blast wall", PrimitiveShape.Box, BombLevel.Local(new(6, 60), 1.2f), new(0.6f, 2.4f, 20), "Concrete") { Collider = true },
        // A bunker closes the track ahead; the stray bomb lies in the store to the left, among stacks of crates.
        BombSite.Block("Bunker", new(0, 64), new(12, 3, 4), "Concrete"),
        BombSite.Block("Crate stack", new(-12, 32), new(3, 2, 3), "Wood"),
        BombSite.Block("Crate stack", new(-14, 48), new(3, 2, 3), "Wood"),
        BombSite.Block("Crate stack", new(-26, 34), new(3, 2, 3), "Wood"),
        BombSite.Block("Crate stack", new(-28, 46), new(3, 2, 3), "Wood"),
        BombSite.Block("Crate stack", new(-21, 51), new(4, 2, 3), "Wood"),
    ];

    public static SceneObject Build(BombSite site, BombLevel level)
    {
        var group = site.Group(level, Yard);
        var c = site.Controller;
        var palette = site.Palette;

        var crew = group.CreateChild("Blasting crew");
        crew.Transform.LocalPosition = BombLevel.Local(Depot);
        var truck = Props.Copy(crew, DumpTruck.Create(palette, MachineOptions.Model), Vector3.Zero, 180);
        truck.Name = "Crew truck";
        var leave = crew.AddBehaviour<Animator>();
        leave.AddState("Leave", new AnimationClip("Crew leaves", CrewSeconds)
            .Position(truck.Name, (0, Vector3.Zero), (CrewSeconds, new(10, 0, 40))));
        crew.SetActive(false);

        var camera = BombSite.Camera(group, "Depot camera", new(-14, 14, -20), BombLevel.Local(Depot), BombSite.OpeningCameraDepth, shown: true);

        var depot = group.CreateChild("Depot");
        depot.Transform.LocalPosition = BombLevel.Local(Depot);
        var parts = Props.Place(depot, [
            new Prop("Ruins", PrimitiveShape.Rock, new(0, 0.8f, 0), new(10, 1.6f, 8), "Soot"),
            new Prop("Depot building", PrimitiveShape.Box, new(0, 2.5f, 0), new(10, 5, 8), "Olive") { Collider = true },
        ], palette);
        parts[0].SetActive(false);
        var fire = Props.Copy(depot, Effects.Explosion(3f), new(0, 2, 0));
        fire.Name = "Depot fire";
        fire.SetActive(false);
        var blast = depot.AddBehaviour<blastfive>();
        blast.fire = fire;
        blast.dummy = [parts[0], parts[1]];
        var animator = depot.AddBehaviour<Animator>();
        animator.AddState("Blast", new AnimationClip("Depot blast", 3f)
            .Position("Ruins", (0, new(0, 2, 0)), (1, new(0, 0.8f, 0)))
            .Event(0.3f, nameof(blastfive.blasthowa)));
        animator.Enabled = false;

        c.levelfive = [crew, camera, depot];
        site.Detector.particles[4] = site.AlarmSmoke(group, level.BombSpots[0]);
        return group;
    }
}
