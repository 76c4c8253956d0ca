using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Objectives;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes.GamePlay;

/// <summary>
/// Puts the objective behaviours on the volumes and machines the scene placed: the destinations, loading points and
/// clean tests, the route gates and the arrow, the road closures that fail a machine hitting them, the dozer's pit,
/// the machine health with its bar, and the drill's grinder and the stone load on the machine templates.
/// </summary>
internal static class ObjectiveWiring
{
    private const int Effects = 4;

    // Two rising notes, 0.4 s.
    private static readonly Lazy<AudioClip> ArrivalChime = new(() => new AudioClip("Arrival chime",
        [.. Enumerable.Range(0, 17640).Select(n =>
        {
            var t = n / 44100f;
            var pitch = t < 0.2f ? 660f : 880f;
            return 0.4f * MathF.Sin(MathF.Tau * pitch * t) * (1 - t / 0.4f);
        })]));

    public static void Attach(wk_LevelManager table, GameManager results, SceneObject respawn, SceneObject arrow,
        HudParts hud, SceneObject dozerStones, Palette palette, ConstructionCampaign campaign)
    {
        foreach (var destination in table.DestinationPoints.Append(table.StageOneDestination))
        {
            var goal = destination!.Object.AddBehaviour<destinationPoint>();
            goal.Campaign = campaign;
            goal.game_manager = results.Object;
            goal.particles = Confetti(destination.Object, new Colour(0.2f, 0.9f, 0.3f));
            goal.soundeffect = Chime(destination.Object);
        }

        var load = StoneLoad(palette);
        foreach (var check in table.DumpChecpoints!.Transform.Children)
        {
            var point = check.GetChild(0).Object.AddBehaviour<DumperCheckPoint>();
            point.Campaign = campaign;
            point.Dumps = load;
            point.particles = Confetti(check.Object, new Colour(0.95f, 0.75f, 0.2f));
        }

        foreach (var tester in table.CleanTester!.Transform.Children)
        {
            var area = tester.GetChild(0).Object;
            var clean = area.AddBehaviour<CleanChecker>();
            var sign = area.CreateChild("All clear");
            sign.Transform.LocalPosition = new Vector3(0, 5, 0);
            var light = sign.AddBehaviour<MeshRenderer>();
            light.Shape = PrimitiveShape.Sphere;
            light.Size = new Vector3(1.2f);
            light.Material = new Material("All clear", new Colour(0.2f, 0.95f, 0.35f));
            sign.SetActive(false);
            clean.anim = sign;
        }

        foreach (var gate in respawn.Transform.Children) gate.Object.AddBehaviour<PassByCheckPoints>();
        arrow.AddBehaviour<ArrowLookAt>();

        foreach (var hurdle in table.Hurdles)
            foreach (var part in hurdle!.SelfAndDescendants().Where(o => o.GetBehaviour<Collider>() is not null))
                part.AddBehaviour<failsc>();

        var pit = dozerStones.SelfAndDescendants().Single(o => o.Name == "Pit");
        pit.AddBehaviour<Level4Stones>();
        pit.AddBehaviour<ArrowGoal>();

        // Health lives on the mission's controller, not on its bar: a level that hides the bar (9) still loses a drill
        // that grinds the ground.
        var health = table.Object.AddBehaviour<PlayerHealth>();
        health.playerhealthBar = hud.HealthBar.Transform.Find("Fill")!.Object.GetBehaviour<Image>();
        health.Explusion = Templates.Effects.Explosion(2);
    }

    /// <summary>The load a loading point drops into the dumper's bed: stones that each keep count of themselves.</summary>
    private static Template StoneLoad(Palette palette) => Stones.Dumps(palette, stone => stone.AddBehaviour<UpdateStoneCount>());

    /// <summary>The drill's grinder on a drilling machine: dust while it works and the small stones a rock breaks into.</summary>
    public static void Grinder(SceneObject machine, Palette palette)
    {
        var zone = machine.SelfAndDescendants().Single(o => o.Name == "GrindingZone");
        var grinder = zone.AddBehaviour<GrindingStones>();
        grinder.dust = Templates.Effects.Dust();
        grinder.littleStonsTemplate = Stones.LittleSt(palette);
    }

    /// <summary>Where a machine's explosion goes off when its health runs out.</summary>
    public static void ExplosionSpot(SceneObject machine) =>
        machine.CreateChild("Explusion").Transform.LocalPosition = new Vector3(0, 1.5f, 0);

    // Four bursts of confetti over a volume, hidden until the objective switches them on.
    private static SceneObject?[] Confetti(SceneObject parent, Colour colour) =>
        [.. Enumerable.Range(0, Effects).Select(i =>
        {
            var burst = parent.CreateChild("Effect " + (i + 1));
            burst.Transform.LocalPosition = new Vector3((i % 2 * 2 - 1) * 4, 1, (i / 2 * 2 - 1) * 4);
            burst.AddBehaviour<ParticleEmitter>().Use(ParticlePresets.ConfettiOf(colour) with { Seed = i + 1 });
            burst.SetActive(false);
            return burst;
        })];

    private static AudioSource Chime(SceneObject parent)
    {
        var chime = parent.CreateChild("Arrival sound");
        var source = chime.AddBehaviour<AudioSource>();
        source.Clip = ArrivalChime.Value;
        source.PlayWhenEnabled = true;
        chime.SetActive(false);
        return source;
    }
}
