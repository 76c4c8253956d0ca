/*
 * Checks that the shortcuts physics takes for resting and sleeping bodies end as soon as code
 * changes something. Each test builds a small scene on flat ground, runs enough steps for the
 * bodies to settle, makes one change from code, then steps on and looks at positions or contact
 * entries. The settling checks in between matter: without them a body still moving would pass
 * without the shortcut being tried.
 */
using System.Numerics;

namespace Earthmover.Platform.Tests.Physics;

/// <summary>
/// Pairs of bodies at rest keep their contacts untested and sleeping bodies are passed over by the step; anything code
/// changes about them is taken up again.
/// </summary>
public class RestingContactTests
{
    /// <summary>
    /// The test compares this text to choose its change; a label that does not match the first
    /// takes the other branch, so both places must be altered together.
    /// </summary>
    public static TheoryData<string> Changes => ["wall grown into it", "wall moved into it"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_body_at_rest_is_pushed_out_of_a_wall_that_code_puts_into_it(string change)
    {
        RigidBody crate = null!;
        BoxCollider wall = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene);
            // Starts 0.05 m above its resting height of 0.25 and drops onto the ground during the
            // first steps.
            crate = PhysicsFixture.Box(scene, "Crate", new Vector3(0, 0.3f, 0), new Vector3(0.5f), mass: 50f);
            // Kept awake, at rest: its pairs are ones the narrow phase passes over.
            crate.SleepSpeed = 0f;
            var block = scene.CreateObject("Wall");
            block.Transform.Position = new Vector3(1.3f, 1f, 0);
            wall = block.AddBehaviour<BoxCollider>();
            wall.Size = new Vector3(2f, 2f, 2f);
        });
        runtime.Steps(50);
        Assert.InRange(crate.Position.X, -0.01f, 0.01f);

        // The wall's face goes from 0.05 m short of the crate to 0.1 m into it.
        if (change == "wall grown into it") wall.Size = new Vector3(2.3f, 2f, 2f);
        else wall.Transform.Position -= new Vector3(0.15f, 0, 0);
        runtime.Steps(25);

        // The crate's near face was at 0.25 and the wall's is now at 0.15, so a full push ends
        // near -0.1; 0.03 m is left as tolerance.
        Assert.True(crate.Position.X < -0.07f, $"crate at {crate.Position}");
    }

    [Fact]
    public void A_sleeping_row_of_stones_wakes_and_is_pushed_along_by_a_moving_blade()
    {
        RigidBody blade = null!;
        var stones = new List<RigidBody>();
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene);
            // Centres from z -1 to 1 with 0.1 m gaps, so the stones do not touch and each must be
            // woken by the blade, which is 3.5 m wide and reaches past both ends.
            for (var i = 0; i < 5; i++)
                stones.Add(PhysicsFixture.Box(scene, "Stone", new Vector3(0, 0.2f, i * 0.5f - 1f), new Vector3(0.4f), mass: 80f));
            blade = PhysicsFixture.Box(scene, "Blade", new Vector3(-2, 0.4f, 0), new Vector3(0.2f, 0.8f, 3.5f));
            blade.IsKinematic = true;
        });
        runtime.Steps(150);
        Assert.All(stones, s => Assert.True(s.IsSleeping, $"stone at {s.Position} still awake"));

        for (var i = 1; i <= 100; i++)
        {
            // One target per step, 0.03 m on. The front face starts at -1.9 and meets the stones'
            // near side at -0.2 after about 57 steps.
            blade.MovePosition(new Vector3(-2 + i * 0.03f, 0.4f, 0));
            runtime.Steps(1);
        }

        // The blade ends at x 1 with its front face at 1.1; a stone whose centre is behind that
        // was passed through.
        Assert.All(stones, s => Assert.True(s.Position.X > 1.1f, $"stone left at {s.Position}"));
    }

    public static TheoryData<string> MovesWhileAsleep => ["moved by its transform", "carried by the object it hangs under"];

    [Theory]
    [MemberData(nameof(MovesWhileAsleep))]
    public void A_sleeping_body_that_code_moves_goes_where_code_put_it_and_falls_from_there(string move)
    {
        RigidBody stone = null!;
        SceneObject hook = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene);
            stone = PhysicsFixture.Box(scene, "Stone", new Vector3(0, 0.2f, 0), new Vector3(0.4f), mass: 80f);
            hook = scene.CreateObject("Hook");
        });
        runtime.Steps(150);
        Assert.True(stone.IsSleeping);

        if (move == "moved by its transform") stone.Transform.Position = new Vector3(3, 2, 0);
        else
        {
            stone.Transform.SetParent(hook.Transform);
            // The stone keeps its 0.2 m above the hook, so it lands at (3, 2, 0) as in the other
            // case.
            hook.Transform.Position = new Vector3(3, 1.8f, 0);
        }
        runtime.Steps(1);
        Assert.Equal(3, stone.Position.X, 0.01f);
        // The lower limit leaves room for the fall begun in that one step.
        Assert.InRange(stone.Position.Y, 1.7f, 2.01f);

        runtime.Steps(100);
        Assert.InRange(stone.Position.Y, 0.15f, 0.25f);
        Assert.Equal(3, stone.Position.X, 0.05f);
    }

    [Fact]
    public void A_body_asleep_in_a_volume_stays_in_it_until_code_takes_it_out()
    {
        RigidBody stone = null!;
        ContactJournal journal = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene);
            stone = PhysicsFixture.Box(scene, "Stone", new Vector3(0, 0.2f, 0), new Vector3(0.4f), mass: 80f);
            journal = PhysicsFixture.Volume(scene, "Zone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2)).Object.AddBehaviour<ContactJournal>();
        });
        runtime.Steps(150);
        Assert.True(stone.IsSleeping);
        journal.Entries.Clear();

        runtime.Steps(3);
        // The journal puts "|" ahead of each step's contacts; a sleeping body is still reported as
        // staying in every step.
        Assert.Equal(["|", "stayed:Stone", "|", "stayed:Stone", "|", "stayed:Stone"], journal.Entries);

        journal.Entries.Clear();
        stone.Transform.Position = new Vector3(5, 0.2f, 0);
        runtime.Steps(2);
        // Leaving is reported once, in the first step after the move, and the second step is
        // empty.
        Assert.Equal(["|", "left:Stone", "|"], journal.Entries);
    }
}
