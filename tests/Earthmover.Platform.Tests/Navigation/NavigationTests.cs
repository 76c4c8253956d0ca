/*
 * Walks a NavigationAgent over a NavigationArea in a ticking runtime and checks its route, its
 * length and where it ends. Ground builds the layout and the agent, SetDestination plans the path,
 * and Walk ticks until arrival while testing each leg against the area. The remaining tests ask
 * the area about single cells, or use Advance to check stopping, resuming and a time scale of
 * zero. Blocks are laid while the scene is built, before any destination is set.
 */
using System.Numerics;
using Earthmover.Platform;

namespace Earthmover.Platform.Tests;

public class NavigationTests
{
    private const float Frame = 0.05f;

    /// <summary>A 20 x 20 area of unit cells centred on the origin, blocked by the named layout, and an agent at <paramref name="start"/>.</summary>
    private static (GameRuntime Runtime, NavigationArea Area, NavigationAgent Agent) Ground(string layout, Vector3 start)
    {
        NavigationArea area = null!;
        NavigationAgent agent = null!;
        var runtime = RuntimeFixture.WithScene(scene =>
        {
            area = scene.CreateObject("ground").AddBehaviour<NavigationArea>();
            area.Size = new Vector2(20, 20);
            switch (layout)
            {
                case "wall":
                    // Given as centre and size, so it covers x from -1 to 1 and z from -9 to 7.
                    // The area reaches 10 each way, which leaves both ends open, with the shorter
                    // way from z = 0 round the end at 7.
                    area.Block(new Vector3(0, 0, -1), new Vector3(2, 3, 16));
                    break;
                case "pocket":
                    // Open to the west only: the agent coming from the east walks round into it.
                    area.Block(new Vector3(4, 0, 3), new Vector3(6, 2, 1));
                    area.Block(new Vector3(4, 0, -3), new Vector3(6, 2, 1));
                    area.Block(new Vector3(7.5f, 0, 0), new Vector3(1, 2, 7));
                    break;
                case "diagonal":
                    area.Block(Vector3.Zero, new Vector3(12, 2, 1.5f), yawDegrees: -45);
                    break;
                case "sealed":
                    // The four boxes close a ring round (5, 0), leaving free cells inside that
                    // can't be reached from outside.
                    area.Block(new Vector3(5, 0, 2), new Vector3(5, 2, 1));
                    area.Block(new Vector3(5, 0, -2), new Vector3(5, 2, 1));
                    area.Block(new Vector3(3, 0, 0), new Vector3(1, 2, 3));
                    area.Block(new Vector3(7, 0, 0), new Vector3(1, 2, 3));
                    break;
            }
            var walker = scene.CreateObject("walker");
            walker.Transform.Position = start;
            agent = walker.AddBehaviour<NavigationAgent>();
        });
        return (runtime, area, agent);
    }

    /// <summary>Ticks until the agent arrives, checking every leg it walked; returns the distance walked.</summary>
    private static float Walk(GameRuntime runtime, NavigationArea area, NavigationAgent agent, float maxSeconds = 30f)
    {
        var walked = 0f;
        // Ends on arrival or when time runs out; the assertion after the loop turns a timeout into
        // a failure.
        for (var t = 0f; t < maxSeconds && !agent.ReachedDestination; t += Frame)
        {
            var before = agent.Transform.Position;
            runtime.Tick(Frame);
            var after = agent.Transform.Position;
            Assert.True(area.IsWalkable(after), $"stood on a blocked cell at {after}");
            Assert.True(area.IsClear(before, after), $"crossed a blocked cell from {before} to {after}");
            // Measured between tick positions, so a corner rounded within one tick can make the
            // sum slightly shorter than the path, never longer.
            walked += Vector3.Distance(before, after);
        }
        Assert.True(agent.ReachedDestination);
        return walked;
    }

    /// <summary>
    /// The last number is the least distance that proves a detour: "diagonal" is 8.49 in a straight
    /// line but must take 10, and "wall" is 10 but must take 17. "open" has nothing in the way, so
    /// its 14.1 is just the straight line.
    /// </summary>
    [Theory]
    [InlineData("wall", -5f, 0f, 5f, 0f, 17f)]
    [InlineData("pocket", 9f, 0f, 4f, 0f, 14f)]
    [InlineData("diagonal", -3f, 3f, 3f, -3f, 10f)]
    [InlineData("open", -5f, -5f, 5f, 5f, 14.1f)]
    public void The_agent_walks_round_blocked_cells_to_its_destination(
        string layout, float fromX, float fromZ, float toX, float toZ, float minimumWalk)
    {
        var (runtime, area, agent) = Ground(layout, new Vector3(fromX, 0.5f, fromZ));
        var destination = new Vector3(toX, 0.5f, toZ);
        Assert.True(agent.SetDestination(destination));
        // Read before walking, since it falls to zero by arrival.
        var planned = agent.RemainingDistance;

        var walked = Walk(runtime, area, agent);
        Assert.Equal(destination, agent.Transform.Position);
        Assert.InRange(walked, minimumWalk, planned + 0.01f);
        Assert.Equal(planned, walked, 0.2f);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    /// <summary>
    /// The box covers -1 to 1 on both axes, so 0.99 is blocked and 1.01 is in the next cell, which
    /// the box only touches. It hangs at height 5 and the query is at 0, so height plays no part.
    /// The last case lies outside the area, whose edge is at 10.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, -1.5f, true)]
    [InlineData(-0.5f, -0.5f, false)]
    [InlineData(0.99f, -0.01f, false)]
    [InlineData(1.01f, 0.5f, true)]
    [InlineData(0.5f, 1.01f, true)]
    [InlineData(10.5f, 0f, false)]
    public void A_box_blocks_the_cells_it_covers_and_not_the_ones_it_touches(float x, float z, bool walkable)
    {
        NavigationArea area = null!;
        RuntimeFixture.WithScene(scene =>
        {
            area = scene.CreateObject("ground").AddBehaviour<NavigationArea>();
            area.Size = new Vector2(20, 20);
            area.Block(new Vector3(0, 5, 0), new Vector3(2, 1, 2));
        });
        Assert.Equal(walkable, area.IsWalkable(new Vector3(x, 0, z)));
    }

    /// <summary>
    /// The expected ends are cell centres. For "wall", x = 0.6 is blocked up to 1, so the nearest
    /// free cell runs from 1 to 2 and its centre is 1.5.
    /// </summary>
    [Theory]
    [InlineData("sealed", 5f, 0f, 5.5f, 3.5f)]
    [InlineData("wall", 0.6f, 0.3f, 1.5f, 0.5f)]
    public void A_sealed_off_or_blocked_destination_ends_at_the_nearest_reachable_cell(
        string layout, float toX, float toZ, float endX, float endZ)
    {
        var (runtime, area, agent) = Ground(layout, new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(toX, 0, toZ));
        Walk(runtime, area, agent);
        var end = agent.Transform.Position;
        Assert.Equal(endX, end.X, 3);
        // The sealed ring is the same on both sides of z = 0, so ending at 3.5 or -3.5 is equally
        // near and both are accepted.
        Assert.Equal(endZ, MathF.Abs(end.Z), 3);
    }

    [Fact]
    public void Stop_holds_the_agent_and_resume_carries_on_at_its_speed()
    {
        var (runtime, _, agent) = Ground("open", new Vector3(-5, 0, 0));
        agent.Speed = 2;
        agent.SetDestination(new Vector3(5, 0, 0));
        // One second at speed 2 goes from -5 to -3 and leaves 8 of the 10 units.
        runtime.Advance(1f, Frame);
        Assert.Equal(-3f, agent.Transform.Position.X, 3);
        Assert.Equal(8f, agent.RemainingDistance, 3);
        Assert.Equal(new Vector3(1, 0, 0), Vector3.Round(agent.Transform.Forward));

        agent.Stop();
        runtime.Advance(1f, Frame);
        Assert.Equal(-3f, agent.Transform.Position.X, 3);

        agent.Resume();
        // Resumed but with time standing still: the agent must follow the scaled clock, not the
        // seconds passed to Advance.
        runtime.Clock.TimeScale = 0;
        runtime.Advance(1f, Frame);
        Assert.Equal(-3f, agent.Transform.Position.X, 3);

        runtime.Clock.TimeScale = 1;
        // The 8 units left take 4 seconds at speed 2; the extra 0.1 is two frames of slack.
        runtime.Advance(4.1f, Frame);
        Assert.Equal(5f, agent.Transform.Position.X, 3);
        Assert.True(agent.ReachedDestination);
    }

    /// <summary>
    /// With no area there is nothing to plan on, so SetDestination reports false and leaves no path
    /// to follow.
    /// </summary>
    [Fact]
    public void Without_an_area_the_agent_stays_put()
    {
        NavigationAgent agent = null!;
        var runtime = RuntimeFixture.WithScene(scene => agent = scene.CreateObject("walker").AddBehaviour<NavigationAgent>());
        Assert.False(agent.SetDestination(new Vector3(5, 0, 0)));
        runtime.Advance(1f, Frame);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.False(agent.HasPath);
    }
}
