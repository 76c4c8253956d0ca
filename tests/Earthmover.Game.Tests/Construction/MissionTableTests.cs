/*
 * Starts the site on a level and compares what the set-up produced with the expected rows. Machine
 * pose, limit and texts come first, then destination and stone sets, route hurdles and
 * checkpoints, and the objects particular to a level. Visibility is written as strings of 1 and 0
 * by Flags, so the order of its arguments must match the column order described above the rows.
 * The last two tests cover a level number without a set-up and a template list that is too short.
 */
using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Construction;

/// <summary>Each level's set-up from "CurrentLevel": machine and pose, limit, objective, route, stones, buttons and level objects.</summary>
public class MissionTableTests : SiteTest
{
    /// <summary>
    /// Positions may differ by rounding up to this tolerance; rotations are compared separately
    /// through a quaternion product.
    /// </summary>
    private static readonly VectorClose Close = new(1e-3f);

    /// <summary>
    /// The timer text is the limit in minutes and seconds: 400 s is 6 * 60 + 40, so "06 : 40", and
    /// 740 s gives "12 : 20". Rows without a machine leave the pose at default, and the test does
    /// not read it. Most poses are written out, while levels 3, 4 and 14 reuse a site position and
    /// the template's angles, and level 13 takes only its position from the site.
    /// </summary>
    public static TheoryData<int, int?, Vector3, Vector3, float, string, string> Machines => new()
    {
        // level, template entry made (none: no machine), start position, start Euler angles, limit, timer, objective
        { 1, null, default, default, 400, "06 : 40", "Drive Dumper Towards Destny and Then Drive Crane Too. \nin 400 sec" },
        { 2, null, default, default, 250, "04 : 10", "Drive Crane Towards Destny and Then Fill Dumper With Stones. \nin 250 sec" },
        { 3, 2, Site.PositionAt(5), Site.TemplateAngles(2), 350, "05 : 50", "Drive The Dumper that is Full of Stones Safelt towards Desination. \nin 350 sec" },
        { 4, 1, Site.PositionAt(4), Site.TemplateAngles(1), 350, "05 : 50", "Drive The BullDozer Towards Destination and Remove All Stones at Destination Point. \nin 350 sec" },
        { 5, 0, new(-402.4124f, 74.58905f, -892.7308f), new(0.269f, -48.336f, 0.021f), 400, "06 : 40", "Go to Tunnel Construction Site & Turn Drill Mode on & Start Tunnel Construction \nin 400 sec" },
        { 6, 1, new(-402.4124f, 74.58905f, -892.7308f), new(0.269f, -48.336f, 0.021f), 400, "06 : 40", "Go to Tunnel and Clean Road clear Stones from Tunnel using bulldozer machine \nin 400 sec" },
        { 7, 2, new(-405f, 73.70667f, -317.5f), new(-0.158f, 77.9f, -0.199f), 380, "06 : 20", "Load Stones and Place to Destination Point using Dump Truck \nin 380 sec" },
        { 8, 4, new(380f, 73.70667f, -451f), new(-0.259f, 57.2f, -0.37f), 660, "11 : 00", "Drop the stones on the dumper truck into the parking area \nin 660 sec" },
        { 9, 0, new(418.9f, 74.58041f, -356.3f), new(0.213f, 11.269f, 0.021f), 650, "10 : 50", "Go to Road and Clean Road clear Stones from Tunnel using Drill machine \nin 650 sec" },
        { 10, 5, new(-397.9585f, 73.7066f, 99.04728f), new(-0.158f, -100.566f, -0.199f), 660, "11 : 00", "Park the dumper Truck and wait for loader for load the  mud \nin 660 sec" },
        { 11, 6, new(-260f, 73.70657f, 113.7f), new(-0.158f, 81.9f, -0.199f), 740, "12 : 20", "Go to roadConstruction Site & unload the sand \nin 740 sec" },
        { 12, 1, new(-84.05518f, 74.74f, 145.9922f), new(0.246f, -57.304f, 0.02f), 640, "10 : 40", "Go to Broken road and  pressed the mud there \nin 640 sec" },
        { 13, 1, Site.PositionAt(4), new(0.141f, -93.70901f, -0.068f), 350, "05 : 50", "Drive The BullDozer Towards Destination and Remove All Stones at Destination Point. \nin 350 sec" },
        { 14, 2, Site.PositionAt(5), Site.TemplateAngles(2), 350, "05 : 50", "Drive The Dumper that is Full of Stones Safelt towards Desination. \nin 350 sec" },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Each_level_makes_its_machine_at_its_start_pose_under_its_limit_and_objective(int level, int? entry,
        Vector3 position, Vector3 angles, float limit, string timer, string objective)
    {
        StartSite(level);

        var made = Site.Machines().ToArray();
        if (entry is { } e)
        {
            // Exactly one machine may exist, and the table and the control script must both hold
            // that same object, not a copy.
            var machine = Assert.Single(made);
            Assert.Equal(Site.MachineName(e), machine.Name);
            Assert.Same(machine, Site.Table.Player);
            Assert.Same(machine, Site.Extra.PlayerMain);
            Assert.Equal(position, machine.Transform.Position, Close);
            // A quaternion and its negative describe the same rotation, hence the absolute value.
            // A product above 0.99999 allows a difference of about half a degree, since the angle
            // is twice the arccosine. Comparing Euler angles directly could fail on equal
            // rotations written differently.
            var turn = Quaternion.Dot(Transform.FromEuler(angles), machine.Transform.Rotation);
            Assert.True(MathF.Abs(turn) > 0.99999f, $"The machine of level {level} is turned {machine.Transform.EulerAnglesWorld}.");
        }
        else
        {
            Assert.Empty(made);
            Assert.Null(Site.Extra.PlayerMain);
        }
        Assert.Equal(limit, Site.Table.GameTime);
        Assert.Equal(timer, Site.Table.timer!.Text);
        Assert.Equal(objective, Site.Table.LevelText!.Text);
        // Expected for all the rows, so the key does not depend on the level being played.
        Assert.Equal(1, Prefs.GetInt("Level10"));
    }

    /// <summary>
    /// In the level 5 row, "11000" shows holes and drill stones and hides the other three sets, and
    /// "101" shows the drill button and the health bar but not the dump button. A null destination
    /// expects all four destination points hidden.
    /// </summary>
    public static TheoryData<int, int?, string, string?, string> Stages => new()
    {
        // level, destination shown, stone sets shown (holes, drill, scattered, dump checks, tester; 1 = shown),
        // the clean tester's child that tests the area, buttons and health bar shown (drill, dump, health)
        { 1, null, "11111", null, "000" },
        { 3, null, "11111", null, "000" },
        { 5, 2, "11000", null, "101" },
        { 6, 2, "00101", "CleanTester 0", "000" },
        { 7, 2, "00010", null, "000" },
        { 8, 1, "11111", null, "001" },
        { 9, 1, "00101", "CleanTester 1", "000" },
        { 10, 1, "00010", null, "000" },
        { 11, null, "11111", null, "001" },
        { 12, null, "11111", null, "000" },
        { 13, null, "11111", null, "000" },
        { 14, null, "11111", null, "000" },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void Each_level_switches_its_destination_stone_sets_buttons_and_health_bar(int level, int? destination,
        string stones, string? tester, string controls)
    {
        StartSite(level);
        var table = Site.Table;

        // Comparing an index with a null destination gives false, so levels without a destination
        // expect four hidden points. Otherwise just the chosen index is true.
        Assert.Equal([.. Enumerable.Range(0, 4).Select(i => i == destination)],
            table.DestinationPoints.Select(d => d!.Object.ActiveSelf).ToArray());
        if (destination is { } d) Assert.Same(table.DestinationPoints[d], table.LevelDestination);
        else Assert.Null(table.LevelDestination);
        // Argument order follows the stone columns of the rows: holes, drill, scattered, dump
        // checks, tester.
        Assert.Equal(stones, Flags(table.Holes, table.DrillStones, table.ScatteredStones, table.DumpChecpoints, table.CleanTester));
        // Without an active checker the name reads as null, which matches the rows that have no
        // tester.
        Assert.Equal(tester, table.ActiveCleanChecker?.Name);
        Assert.Equal(controls, Flags(Site.Extra.DrillButton!.Object, Site.Extra.DumperButton!.Object, Site.Extra.PlayerHeath));
    }

    /// <summary>
    /// Digit i belongs to hurdle i, so "011000100" shows hurdles 1, 2 and 6. Hurdles from 9 on
    /// belong to single levels and are checked in another test.
    /// </summary>
    [Theory]
    // level, route hurdles 0 to 8 after set-up (1 = shown)
    [InlineData(5, "011000100")]
    [InlineData(6, "011000100")]
    [InlineData(7, "000000100")] // level 7 opens the west link and the depot link again after its route
    [InlineData(8, "111111111")]
    public void The_route_levels_switch_the_route_hurdles_and_light_its_checkpoints_in_route_order(int level, string hurdles)
    {
        StartSite(level);
        var table = Site.Table;

        Assert.Equal(hurdles, Flags([.. table.Hurdles.Take(9)]));
        // Level 8 takes no route: all nine hurdles stay shown, the list of lit checkpoints is
        // empty, and the children of the respawn object are hidden.
        if (level == 8)
        {
            Assert.Empty(table.gm);
            Assert.All(Site.Respawn.Transform.Children, c => Assert.False(c.Object.ActiveSelf));
            return;
        }
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], table.LevelCheckPoints);
        Assert.Equal(["Check 1", "Check 2", "Check 3", "Check 4", "Check 5", "Check 6", "Check 7"], table.gm.Select(g => g!.Name));
        Assert.All(table.gm, g => Assert.True(g!.ActiveSelf));
        // Check 8 is the first one beyond the route, which shows that checkpoints off the route
        // stay dark.
        Assert.False(Site.Object("Check 8").ActiveSelf);
    }

    /// <summary>
    /// The order of the numbers matters, because gm has to follow the route and not the numbering.
    /// Route 4 goes from Check 3 to Check 28 and then back to Check 16.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 2, 3, 4, 5, 8, 9, 10, 11, 12, 27, 26, 25, 24, 23, 22 }, "110010100")]
    [InlineData(3, new[] { 22, 23, 24, 25, 26, 27, 12, 11, 10, 9, 8, 5, 4, 16, 17, 20, 21 }, "110010001")]
    [InlineData(4, new[] { 1, 2, 3, 28, 16, 17, 20, 21 }, "010011000")]
    public void The_other_routes_are_ready_for_the_levels_that_ask_for_them(int route, int[] checkPoints, string hurdles)
    {
        StartSite(1);
        var table = Site.Table;

        // Called directly on a site already set up for level 1, so the list must hold this route's
        // checkpoints and nothing else.
        table.Path(route);

        Assert.Equal(hurdles, Flags([.. table.Hurdles.Take(9)]));
        Assert.Equal(checkPoints.Select(n => "Check " + n), table.gm.Select(g => g!.Name));
        Assert.All(table.gm, g => Assert.True(g!.ActiveSelf));
    }

    /// <summary>
    /// The spaces separate the groups in the order given. Level 7, "0000 101 010 00 00 0 0000",
    /// hides chdisable 1 and both arrowdisable objects and shows levelthreewin, while hurdles 9 to
    /// 12 and the groups after arrowdisable stay hidden.
    /// </summary>
    [Theory]
    // level, level objects shown afterwards: hurdles 9 to 12, chdisable 0 to 2, levelonewin, levelthreewin,
    // levelfourhurdle, arrowdisable 0 and 1, levelfivtharrow 0 and 1, finishfive, fivehurdle 0 to 3
    [InlineData(1, "1000 111 000 11 00 0 0000")]
    [InlineData(2, "0100 111 000 11 00 0 0000")]
    [InlineData(4, "0000 111 000 11 00 0 0000")]
    [InlineData(5, "0000 000 100 11 00 0 0000")]
    [InlineData(6, "0000 000 100 11 00 0 0000")]
    [InlineData(7, "0000 101 010 00 00 0 0000")]
    [InlineData(8, "0000 111 001 11 00 0 0000")]
    [InlineData(9, "0000 111 001 11 11 1 0000")]
    [InlineData(10, "0000 111 000 11 00 0 1000")]
    [InlineData(11, "0000 111 000 11 00 0 0001")]
    [InlineData(12, "0000 111 000 11 00 0 0100")]
    [InlineData(13, "0001 111 000 11 00 0 0000")]
    [InlineData(14, "0010 111 000 11 00 0 0000")]
    public void Each_level_shows_and_hides_its_own_objects(int level, string shown)
    {
        StartSite(level);
        var t = Site.Table;

        // Skip(9) takes up where the route tests' Take(9) ends, so the two together cover the
        // whole hurdle list.
        var flags = string.Join(' ',
            Flags([.. t.Hurdles.Skip(9)]), Flags(t.chdisable), Flags(t.levelonewin, t.levelthreewin, t.levelfourhurdle),
            Flags(t.arrowdisable), Flags(t.levelfivtharrow), Flags(t.finishfive), Flags(t.fivehurdle));
        Assert.Equal(shown, flags);
    }

    /// <summary>
    /// Levels 6 and 9 use opposite parts: level 6 keeps child 0 of the scattered stones and the
    /// tester, level 9 hides exactly those and keeps the others. This agrees with the active tester
    /// expected in Stages.
    /// </summary>
    [Theory]
    // level, children hidden after set-up
    [InlineData(6, "ScatteredStones 1", "ScatteredStones 2", "CleanTester 1", "CleanTester 2")]
    [InlineData(9, "ScatteredStones 0", "CleanTester 0")]
    [InlineData(10, "DumpChecpoints 0")]
    public void Levels_6_9_and_10_hide_the_children_of_their_stone_sets_they_do_not_use(int level, params string[] hidden)
    {
        StartSite(level);

        var sets = new[] { Site.Table.ScatteredStones, Site.Table.CleanTester, Site.Table.DumpChecpoints };
        // ActiveSelf is the child's own flag and ignores a hidden parent. On level 10 the
        // scattered stones and the tester are hidden as whole sets, yet their children do not
        // count here.
        var hiddenNow = sets.SelectMany(s => s!.Transform.Children).Where(c => !c.Object.ActiveSelf).Select(c => c.Object.Name);
        // Both sides are sorted because only the names matter, not the set or position they were
        // found in.
        Assert.Equal(hidden.Order(), hiddenNow.Order());
    }

    [Fact]
    public void A_level_outside_the_campaign_sets_up_nothing_and_fails_in_its_first_frame()
    {
        // The campaign ends at level 14. With no limit set GameTime stays 0, and the failure must
        // already be there when StartSite returns, since no further frame is run here.
        StartSite(15);

        Assert.Empty(Site.Machines());
        Assert.Equal(0, Site.Table.GameTime);
        Assert.Equal("", Site.Table.LevelText!.Text);
        // All nine route hurdles still shown means that no route was applied.
        Assert.Equal("111111111", Flags([.. Site.Table.Hurdles.Take(9)]));
        Assert.True(Site.Table.isFailed);
        Assert.True(Site.Results.failure!.ActiveSelf);
    }

    [Fact]
    public void A_machine_number_without_a_template_leaves_the_level_without_a_machine()
    {
        // Only entries 0 to 3 remain, and level 8 needs entry 4. The lookup must end without a
        // machine instead of throwing, and the rest of the set-up must go on, as the objective
        // text shows.
        StartSite(8, site => site.Extra.Players = [.. site.Extra.Players.Take(4)]);

        Assert.Empty(Site.Machines());
        Assert.Null(Site.Table.Player);
        Assert.Equal("Drop the stones on the dumper truck into the parking area \nin 660 sec", Site.Table.LevelText!.Text);
    }

    /// <summary>Shown flags as "1" and "0", in order; an empty reference reads as "-".</summary>
    private static string Flags(params SceneObject?[] objects) =>
        string.Concat(objects.Select(o => o is null ? "-" : o.ActiveSelf ? "1" : "0"));
}
