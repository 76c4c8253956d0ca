/*
 * Plays one busy physics scene twice from scratch and demands exactly equal end positions. Run
 * builds a new runtime for each call and drives the machine from the step number alone, so both
 * runs get identical input.
 */
using System.Numerics;
using Earthmover.Platform.Tests.Vehicles;

namespace Earthmover.Platform.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A heap of falling stones and a driven machine ploughing into it.</summary>
    private static List<Vector3> Run()
    {
        var stones = new List<RigidBody>();
        VehicleController machine = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            PhysicsFixture.Ground(scene, 100);
            machine = MachineFixture.Machine(scene, "Dozer", new Vector3(0, 0.5f, 8), tracked: true);
            for (var i = 0; i < 60; i++)
            {
                // Integer division stacks the stones in layers of 16, four by four: stone 37 is in
                // column 1, row 1, layer 2, at (-0.3, 2.6, -0.3).
                var at = new Vector3(i % 4 * 0.7f - 1, 1 + i / 16 * 0.8f, i / 4 % 4 * 0.7f - 1);
                stones.Add(i % 2 == 0
                    ? PhysicsFixture.Box(scene, "Stone" + i, at, new Vector3(0.5f), 20f)
                    : PhysicsFixture.Ball(scene, "Stone" + i, at, 0.3f));
            }
        });
        for (var step = 0; step < 300; step++)
        {
            machine.Throttle = step < 150 ? 1 : -0.5f;
            machine.Steer = step % 100 < 50 ? 0.3f : -0.3f;
            runtime.Steps(1);
        }
        return [.. stones.Select(s => s.Position), machine.Transform.Position];
    }

    [Fact]
    public void The_same_inputs_give_the_same_positions()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first, second);
        // Stones start within about 1.1 of the centre line, so one beyond 2 shows that the heap
        // really was disturbed.
        Assert.Contains(first.Take(60), p => MathF.Abs(p.Z) > 2f);
    }
}
