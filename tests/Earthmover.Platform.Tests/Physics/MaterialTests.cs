/*
 * Tests what friction, bounce and density do when they are set on a collider, on its body or on
 * both. Each test builds its own scene, lets physics run for a fixed number of steps and judges
 * the setting by its effect: distance slid, height of rebound or time taken to come to rest. The
 * density test needs no steps, as it reads the mass as soon as the scene is built. The last test
 * relies on a ContactJournal on each stone to find when it landed and when it fell silent.
 */
using System.Numerics;

namespace Earthmover.Platform.Tests.Physics;

public class MaterialTests
{
    /// <summary>
    /// Holding on 20 degrees takes a friction of about tan 20 = 0.36: 0.5 and 1 lie above it and
    /// 0.1 below. The collider's value must decide when there is one, so the second and fourth
    /// cases reverse what the body alone would do.
    /// </summary>
    [Theory]
    // body friction, collider friction (null: the body's), slides down an icy 20 degree slope
    [InlineData(0.5f, null, false)]
    [InlineData(0.5f, 0.1f, true)]
    [InlineData(0.1f, null, true)]
    [InlineData(0.1f, 1f, false)]
    public void A_collider_s_friction_overrides_its_body_s(float bodyFriction, float? colliderFriction, bool slides)
    {
        RigidBody crate = null!;
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Transform.Radians(20));
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            var ramp = scene.CreateObject("Ramp");
            ramp.Transform.Rotation = slope;
            var surface = ramp.AddBehaviour<BoxCollider>();
            surface.Size = new Vector3(20, 1, 4);
            surface.Friction = 0f;
            // The ramp is 0.5 thick above its centre and the crate's half height is 0.25, so 0.75
            // along the slope's normal places it exactly on the surface, with no drop to set it
            // moving.
            crate = PhysicsFixture.Box(scene, "Crate", Vector3.Transform(new Vector3(0, 0.75f, 0), slope), new Vector3(0.5f), mass: 50f);
            crate.Object.Transform.Rotation = slope;
            crate.Friction = bodyFriction;
            if (colliderFriction is { } f) crate.Object.GetBehaviour<BoxCollider>()!.Friction = f;
        });
        var start = crate.Position;

        runtime.Steps(100);

        var moved = Vector3.Distance(crate.Position, start);
        if (slides) Assert.True(moved > 1f, $"moved only {moved:F2} m");
        else Assert.True(moved < 0.05f, $"slid {moved:F2} m");
    }

    /// <summary>
    /// With no collider value the body's own bounce applies and the ball hardly rises. A bounce of
    /// 0.8 keeps 0.64 of the height, so a fall of 2 m should return about 1.28 m, inside the range
    /// of 0.8 to 2.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, 0.1f)]
    [InlineData(0.8f, 0.8f, 2f)]
    public void A_collider_s_bounce_overrides_its_body_s_from_the_first_impact(float? colliderBounce, float minRise, float maxRise)
    {
        RigidBody ball = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene);
            ball = PhysicsFixture.Ball(scene, "Ball", new Vector3(0, 2.5f, 0));
            ball.Object.GetBehaviour<SphereCollider>()!.Restitution = colliderBounce;
        });

        // Falls 2 m onto the ground in about 0.64 s, then the highest point of the rebound.
        runtime.Steps(40);
        var top = 0f;
        for (var i = 0; i < 60; i++)
        {
            runtime.Steps(1);
            // Subtracting the radius gives the height of the ball's underside, which is 0 at rest.
            top = MathF.Max(top, ball.Position.Y - 0.5f);
        }

        Assert.InRange(top, minRise, maxRise);
    }

    [Fact]
    public void Colliders_of_one_body_keep_their_own_bounce()
    {
        // A dumbbell dropped flat: a lively ball at one end, a dead one at the other.
        RigidBody bell = null!;
        SceneObject lively = null!, dead = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene);
            var root = scene.CreateObject("Dumbbell");
            root.Transform.Position = new Vector3(0, 2.5f, 0);
            bell = root.AddBehaviour<RigidBody>();
            (lively, dead) = (root.CreateChild("Lively"), root.CreateChild("Dead"));
            lively.Transform.LocalPosition = new Vector3(-1, 0, 0);
            dead.Transform.LocalPosition = new Vector3(1, 0, 0);
            lively.AddBehaviour<SphereCollider>().Restitution = 0.9f;
            dead.AddBehaviour<SphereCollider>().Restitution = 0f;
        });

        // It lands after about 32 steps.
        runtime.Steps(34);
        float livelyTop = 0, deadTop = 0;
        for (var i = 0; i < 40; i++)
        {
            runtime.Steps(1);
            // Each end's peak is kept separately, because both belong to one rigid body and may
            // peak at different steps; they can only differ in height if the body tilts.
            livelyTop = MathF.Max(livelyTop, lively.Transform.Position.Y - 0.5f);
            deadTop = MathF.Max(deadTop, dead.Transform.Position.Y - 0.5f);
        }

        Assert.True(livelyTop > deadTop + 0.3f, $"lively end rose {livelyTop:F2} m, dead end {deadTop:F2} m");
    }

    /// <summary>
    /// The box has a volume of 1 cubic metre, hence 2600 kg; the sphere of radius 0.5 has about
    /// 0.524, hence some 1361 kg.
    /// </summary>
    [Theory]
    [InlineData("box", 2600f)]
    [InlineData("sphere", 2600f * 4f / 3f * MathF.PI * 0.125f)]
    public void Density_gives_mass_from_the_volume_of_the_colliders(string shape, float expected)
    {
        RigidBody stone = null!;
        RuntimeFixture.WithScene(scene =>
        {
            var obj = scene.CreateObject("Stone");
            if (shape == "box") obj.AddBehaviour<BoxCollider>().Size = Vector3.One;
            else obj.AddBehaviour<SphereCollider>().Radius = 0.5f;
            stone = obj.AddBehaviour<RigidBody>();
            stone.Density = 2600f;
        });

        Assert.Equal(expected, stone.Mass, expected * 0.01f);
        // Setting a mass directly must clear the density, so that the two cannot disagree.
        stone.Mass = 10f;
        Assert.Null(stone.Density);
        Assert.Equal(10f, stone.Mass);
    }

    /// <summary>
    /// Balls have no flat faces to settle on, so they are given much more angular drag than the
    /// rocks, 3 against 0.25.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 3f)]
    public void Thrown_stones_come_to_rest_on_flat_ground_within_five_seconds_of_landing(bool rock, float angularDrag)
    {
        var stones = new List<(RigidBody Body, ContactJournal Journal)>();
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 100);
            for (var i = 0; i < 12; i++)
            {
                var obj = scene.CreateObject("Stone" + i);
                // Place, rotation, size and speed all come from the index, so each run throws the
                // same stones. Stone 7 starts at (3, 1.5, 0) with size 0.52 and moves at 1.5 m/s
                // along Z.
                obj.Transform.Position = new Vector3(i % 4 * 2f - 3, 1.5f, i / 4 * 2f - 2);
                obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i, i * 0.7f, i * 0.3f);
                var size = 0.4f + i % 5 * 0.06f;
                if (rock) obj.AddBehaviour<ConvexHullCollider>().Points = RockShape.Points(i, new Vector3(size, size * 0.8f, size * 1.2f));
                else obj.AddBehaviour<SphereCollider>().Radius = size / 2;
                var body = obj.AddBehaviour<RigidBody>();
                body.Density = 2600f;
                body.AngularDrag = angularDrag;
                // Tipped from a bucket: sideways speed and some spin.
                body.Velocity = new Vector3(i % 3 - 1, 0, i % 2 * 2 - 1) * 1.5f;
                body.AngularVelocity = new Vector3(3, 1, -2);
                stones.Add((body, obj.AddBehaviour<ContactJournal>()));
            }
        });

        runtime.Steps(50 * 8);

        foreach (var (body, journal) in stones)
        {
            Assert.True(body.IsSleeping, $"{body.Object.Name} still moving at {body.Velocity.Length():F2} m/s");
            // Counts the steps before the first contact, so time in the air is not taken for
            // rolling.
            var landed = journal.Entries.TakeWhile(e => !e.StartsWith("collided:")).Count(e => e == "|");
            // Takes the silent steps at the end off the total. For the entries | | collided |
            // collided | | |, landed is 2 and asleep is 6 - 3 = 3, so the stone rolled for one
            // step.
            var asleep = journal.Entries.Count(e => e == "|") - StepsAsleep(journal);
            Assert.True((asleep - landed) * PhysicsFixture.Step <= 5f, $"{body.Object.Name} rolled for {(asleep - landed) * PhysicsFixture.Step:F1} s");
        }
    }

    /// <summary>Steps at the end of the journal with no contact news: a sleeping body sends none.</summary>
    private static int StepsAsleep(ContactJournal journal) => journal.Entries.AsEnumerable().Reverse().TakeWhile(e => e == "|").Count();
}
