/*
 * Tests the collector zone that counts small stones and completes the level at the tenth.
 * StartSite lays out the stones away from the zone, the tests push them in with Site.MoveTo, and
 * the outcomes object keeps the times of completion for comparison with the runtime clock.
 */
using System.Numerics;
using Earthmover.Game.Objectives;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Objectives;

public class CollectorTests : GameTest
{
    private Outcomes outcomes = null!;
    private readonly List<SceneObject> stones = [];

    /// <summary>
    /// Twelve stones leave two beyond the ten needed. The loose stone carries another tag and must
    /// be neither counted nor taken away.
    /// </summary>
    private void StartSite()
    {
        StartWith(scene =>
        {
            outcomes = Site.Results(scene);
            Site.Zone(scene, "Collector", Vector3.Zero).AddBehaviour<Level4Stones>();
            for (var i = 0; i < 12; i++) stones.Add(Site.Body(scene, $"Stone {i}", Tags.LittleSt, new Vector3(3 * i, 0, 30)));
            Site.Body(scene, "Loose stone", Tags.LittleStones, new Vector3(0, 0, -30));
        });
    }

    [Fact]
    public void The_tenth_small_stone_pushed_in_completes_the_level_2_seconds_later()
    {
        StartSite();
        foreach (var stone in stones.Take(9)) Site.MoveTo(Runtime, stone, Vector3.Zero);
        var loose = Runtime.Scenes.Active.Objects.Single(o => o.Name == "Loose stone");
        Site.MoveTo(Runtime, loose, Vector3.Zero);
        // Longer than the 2 s delay, so a completion wrongly started by the loose stone as a tenth
        // would show up.
        Runtime.Advance(3f);
        Assert.Empty(outcomes.Completed);
        Assert.True(loose.ActiveSelf);
        Assert.All(stones.Take(9), s => Assert.False(s.ActiveSelf));

        Site.MoveTo(Runtime, stones[9], Vector3.Zero);
        var tenth = Runtime.Clock.Time;
        // An eleventh stone inside the delay must not start a second completion.
        Site.MoveTo(Runtime, stones[10], Vector3.Zero);
        Runtime.Advance(2.5f);

        var completed = Assert.Single(outcomes.Completed);
        // The clock is read after MoveTo returns, when some of the delay may have passed, so the
        // window opens a little below 2.
        Assert.InRange(completed - tenth, 1.85, 2.05);
    }

    [Fact]
    public void Two_stones_arriving_together_as_the_ninth_and_tenth_still_complete_the_level()
    {
        StartSite();
        foreach (var stone in stones.Take(8)) Site.MoveTo(Runtime, stone, Vector3.Zero);
        // Placed without running a frame; the MoveTo below then brings both stones into the zone
        // together.
        stones[8].Transform.Position = new Vector3(0.5f, 0, 0);
        Site.MoveTo(Runtime, stones[9], new Vector3(-0.5f, 0, 0));
        Runtime.Advance(2.1f);

        Assert.Single(outcomes.Completed);
    }
}
