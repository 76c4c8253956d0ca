/*
 * Checks the templates for stones, bombs and effects by instantiating them in small scenes and
 * letting physics or particles run. The stone load tests go through Build, which lays a ground and
 * copies a template at an anchor; the others set up their own scenes. Objects made inside the
 * StartWith callback are kept in locals for the checks that follow. Catalogue lets one theory run
 * over several templates by name.
 */
using System.Numerics;
using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.Templates;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes;

public class TemplateTests : GameTest
{
    /// <summary>
    /// Inline data can hold only constants, so the theory passes these keys and looks the factory
    /// up here. A name without an entry throws. Each factory takes the palette, which lets a test
    /// choose whether copies share one.
    /// </summary>
    private static readonly Dictionary<string, Func<Palette, Template>> Catalogue = new()
    {
        ["Dumps"] = p => Stones.Dumps(p),
        ["LittleSt"] = p => Stones.LittleSt(p),
        ["RoadRock"] = p => Stones.RoadRock(p),
        ["Bomb"] = Bombs.Bomb,
    };

    [Fact]
    public void The_stone_load_is_one_child_per_stone_each_finished_by_the_scene_drawn_collided_and_weighing_as_rock()
    {
        var load = Build(p => Stones.Dumps(p, stone => stone.Tag = "Load", rows: 4, across: 3, layers: 2));

        var stones = load.Transform.Children.Select(c => c.Object).ToList();
        // One stone for each place in the grid: 4 rows by 3 across by 2 layers.
        Assert.Equal(24, stones.Count);
        Assert.All(stones, s =>
        {
            Assert.Equal("Load", s.Tag);
            // Drawn as the platform's rock and collided by the same corners.
            var renderer = s.GetBehaviour<MeshRenderer>()!;
            Assert.Equal(PrimitiveShape.Rock, renderer.Shape);
            // Seed and size decide the corners, so equal points show that the hull was made from
            // the same rock that is drawn.
            Assert.Equal(RockShape.Points(renderer.Seed, renderer.Size), s.GetBehaviour<ConvexHullCollider>()!.Points);
            // The physics measures a hull's volume from its surface: within 1 %.
            Assert.Equal(Stones.Density, s.GetBehaviour<RigidBody>()!.Mass / StoneVolume.Of(s), Stones.Density * 0.01f);
        });
    }

    [Fact]
    public void The_stone_load_settles_in_place_without_stones_thrown_apart_or_sunk()
    {
        // Starts 0.05 above the ground's top so that the load has to drop and settle.
        var load = Build(p => Stones.Dumps(p), at: new Vector3(0, 0.05f, 0));
        Runtime.Advance(5f);

        foreach (var stone in load.Transform.Children)
        {
            var at = stone.Position;
            // Two layers on open ground: an upper stone may roll off the side, none further than a metre past the load.
            Assert.True(MathF.Abs(at.X) < 2.1f && MathF.Abs(at.Z) < 2.4f && at.Y is > 0f and < 1f, $"{stone.Object.Name} at {at}");
            Assert.True(stone.Object.GetBehaviour<RigidBody>()!.Velocity.Length() < 0.2f, $"{stone.Object.Name} still moving");
        }
    }

    [Fact]
    public void The_road_rock_stops_a_heavy_machine_and_the_grinder_volume_sees_it_as_stone()
    {
        SceneObject rock = null!;
        TriggerProbe grinder = null!;
        RigidBody machine = null!;
        StartWith(scene =>
        {
            Ground(scene);
            var palette = new Palette();
            rock = scene.Runtime.Instantiate(Stones.RoadRock(palette), new Vector3(0, 1, 0), Quaternion.Identity, null);

            var ram = scene.CreateObject("Machine");
            // The box is 2 on a side, so its front face starts at X -3 and its underside 0.2 above
            // the ground.
            ram.Transform.Position = new Vector3(-4, 1.2f, 0);
            ram.AddBehaviour<BoxCollider>().Size = new Vector3(2, 2, 2);
            machine = ram.AddBehaviour<RigidBody>();
            machine.Mass = 20000f;
            var head = ram.CreateChild("Grinder");
            // The volume is 0.6 long and centred 1.3 ahead, covering 1.0 to 1.6 from the machine's
            // centre. It begins at the front face and sticks out, so it reaches the rock before
            // the body does.
            head.Transform.LocalPosition = new Vector3(1.3f, 0, 0);
            var volume = head.AddBehaviour<BoxCollider>();
            volume.Size = new Vector3(0.6f, 1f, 1f);
            volume.IsTrigger = true;
            grinder = head.AddBehaviour<TriggerProbe>();
        });
        var rockAt = rock.Transform.Position;

        for (var t = 0f; t < 2f; t += Frame)
        {
            // Pushes again on each tick, since contact would otherwise use up the speed; only X is
            // set, so gravity still acts. Unhindered, two seconds at 3 would carry the machine
            // from X -4 to about 2, well past the limit of -0.5 checked below.
            machine.Velocity = machine.Velocity with { X = 3f };
            Runtime.Tick(Frame);
        }

        Assert.Equal(Tags.Stone, rock.Tag);
        Assert.True(Vector3.Distance(rockAt, rock.Transform.Position) < 0.01f, $"rock moved to {rock.Transform.Position}");
        Assert.True(machine.Position.X < -0.5f, $"machine passed to {machine.Position}");
        Assert.Contains(grinder.Entered, o => o.Tag == Tags.Stone);
    }

    [Fact]
    public void Dust_keeps_puffing_where_it_is_and_an_explosion_goes_off_once()
    {
        SceneObject dust = null!, blast = null!;
        StartWith(scene =>
        {
            dust = scene.Runtime.Instantiate(Effects.Dust(), new Vector3(0, 1, 0), Quaternion.Identity, null);
            blast = scene.Runtime.Instantiate(Effects.Explosion(), new Vector3(5, 0, 0), Quaternion.Identity, null);
        });
        Runtime.Advance(0.5f);
        // The blast is looked at twice: after half a second it must have particles, which shows
        // that the emptiness checked later means it has ended, not that it never started.
        var fire = blast.GetBehaviour<ParticleEmitter>()!;
        Assert.NotEmpty(fire.Particles);

        Runtime.Advance(4f);

        Assert.Equal(Tags.Dust, dust.Tag);
        Assert.NotEmpty(dust.GetBehaviour<ParticleEmitter>()!.Particles);
        Assert.Empty(fire.Particles);
        // The explosion has a second emitter on its first child, which must run out too.
        Assert.Empty(blast.Transform.GetChild(0).Object.GetBehaviour<ParticleEmitter>()!.Particles);
    }

    [Theory]
    [InlineData("Dumps")]
    [InlineData("LittleSt")]
    [InlineData("RoadRock")]
    [InlineData("Bomb")]
    public void Copies_of_a_template_share_their_builds_materials_and_a_new_build_starts_fresh(string name)
    {
        var first = new Palette();
        var template = Catalogue[name](first);
        var copies = new List<SceneObject>();
        StartWith(scene =>
        {
            copies.Add(scene.Runtime.Instantiate(template, Vector3.Zero, Quaternion.Identity, null));
            copies.Add(scene.Runtime.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity, null));
            // The third copy comes from its own palette and stands for a new build; the first two
            // share one template and one palette.
            copies.Add(scene.Runtime.Instantiate(Catalogue[name](new Palette()), new Vector3(20, 0, 0), Quaternion.Identity, null));
        });
        // Collects materials from the whole tree, since a template's renderers may sit on
        // children. The lists follow the order of copies, so materials[2] belongs to the new
        // build.
        var materials = copies.Select(c => c.SelfAndDescendants().SelectMany(o => o.GetBehaviours<MeshRenderer>()).Select(r => r.Material).ToList()).ToList();
        Assert.NotEmpty(materials[0]);
        // Read before the change below, as the first two copies are expected to change together.
        var original = materials[0][0].Colour;

        materials[0][0].Colour = new Colour(1, 0, 1);

        Assert.NotSame(copies[0], copies[1]);
        Assert.Same(materials[0][0], materials[1][0]);
        Assert.Equal(original, materials[2][0].Colour);
    }

    /// <summary>
    /// Places the copy through an anchor object, so its place comes from the anchor and the offset
    /// passed to Copy is zero. Without a position the anchor stands at the origin.
    /// </summary>
    private SceneObject Build(Func<Palette, Template> template, Vector3? at = null)
    {
        SceneObject copy = null!;
        StartWith(scene =>
        {
            Ground(scene);
            var anchor = scene.CreateObject("Dumps anchor");
            anchor.Transform.Position = at ?? Vector3.Zero;
            copy = Props.Copy(anchor, template(new Palette()), Vector3.Zero);
        });
        return copy;
    }

    /// <summary>
    /// The slab is 1 thick and centred at -0.5, so its top is at height 0 and the heights in the
    /// tests are heights above ground. It has a collider but no rigid body.
    /// </summary>
    private static void Ground(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Tag = Tags.Envirement;
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddBehaviour<BoxCollider>().Size = new Vector3(60, 1, 60);
    }
}
