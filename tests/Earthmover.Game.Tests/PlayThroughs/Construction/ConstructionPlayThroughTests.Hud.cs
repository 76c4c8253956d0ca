using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.PlayThroughs.Construction;

// The construction HUD as a player meets it: laid out clear at every window shape, what shows on which level, the
// hints that go, the touch controls that wait for a click, the route line, the map.
public partial class ConstructionPlayThroughTests
{
    /// <summary>Windows of 4:3, 16:9 and full HD: the UI's reference space each shows.</summary>
    private static readonly (int Width, int Height)[] Windows = [(1024, 768), (1280, 720), (1920, 1080)];

    public static TheoryData<int> EveryLevel => [.. ConstructionCampaign.Standard.InPlayOrder.Select(l => l.Number)];

    private static void Show(Play play, (int Width, int Height) window)
    {
        var scale = MathF.Min(window.Width / UiRect.ReferenceWidth, window.Height / UiRect.ReferenceHeight);
        play.Runtime.Ui.ScreenSize = new Vector2(window.Width, window.Height) / scale;
        play.Frames(1);
    }

    /// <summary>
    /// Each level, its touch controls brought up by a click: at each of the three window shapes every piece of the HUD
    /// lies inside the window, no two overlap, and every text fits its plate.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void No_two_pieces_of_the_HUD_overlap_and_every_text_fits_at_three_window_sizes(int level)
    {
        var play = StartConstruction(level);
        play.ClickScreen(new Vector2(640, 520));
        Assert.True(play.At("Canvas/GamePlayPanel/Touch controls").ActiveSelf, "the click did not bring up the touch controls");
        play.Wait(1);
        foreach (var window in Windows)
        {
            Show(play, window);
            var pieces = HudPieces.Of(play.Runtime, play.At("Canvas/GamePlayPanel"));
            Assert.True(pieces.Count >= 8, $"only {pieces.Count} pieces");
            Assert.Empty(HudPieces.Overlaps(pieces));
            Assert.All(pieces, p => Assert.True(HudPieces.Within(p.Rect, play.Runtime.Ui.Screen), $"{p.Name} {p.Rect} at {window}"));
            var labels = play.At("Canvas/GamePlayPanel").SelfAndDescendants().Where(o => o.ActiveInHierarchy)
                .Select(o => o.GetBehaviour<TextLabel>()).OfType<TextLabel>().Where(l => l.Text.Length > 0);
            Assert.All(labels, l => Assert.True(TextFit.Fits(l), $"\"{l.Text}\" overflows {l.Object.Name} {l.ScreenRect}"));
        }
    }

    /// <summary>
    /// Which bars and counters show: the labelled health bar where the level keeps it, the rock progress only on the
    /// drilling levels, the stone counter where stones are counted.
    /// </summary>
    [Theory]
    [InlineData(5, true, true, null)]
    [InlineData(9, false, true, null)]
    [InlineData(6, false, false, null)]
    [InlineData(2, true, false, "Stones 0 / 10")]
    [InlineData(4, true, false, "Stones 0 / 10")]
    [InlineData(13, true, false, "Stones 0 / 10")]
    [InlineData(8, true, false, null)]
    public void The_bars_and_the_stone_counter_show_where_the_level_needs_them(int level, bool health, bool rock, string? stones)
    {
        var play = StartConstruction(level);
        play.Wait(0.5f);
        Assert.Equal(health, play.At("Canvas/GamePlayPanel/PlayerHeath").ActiveSelf);
        Assert.Equal("HEALTH", play.At("Canvas/GamePlayPanel/PlayerHeath/Caption").GetBehaviour<TextLabel>()!.Text);
        Assert.Equal(rock, play.At("Canvas/GamePlayPanel/Rock progress").ActiveSelf);
        var counter = play.At("Canvas/GamePlayPanel/Stone counter");
        Assert.Equal(stones is not null, counter.ActiveSelf);
        if (stones is not null) Assert.Equal(stones, counter.Transform.Find("Text")!.Object.GetBehaviour<TextLabel>()!.Text);
    }

    /// <summary>After the first push into the dozer yard's pit the counter says how many stones went in.</summary>
    [Fact]
    public void The_stone_counter_counts_the_stones_pushed_into_the_pit()
    {
        var play = StartConstruction(4);
        var text = play.At("Canvas/GamePlayPanel/Stone counter/Text").GetBehaviour<TextLabel>()!;
        var stones = play.Runtime.FindAllWithTag(Tags.LittleSt).Count;
        play.DriveThrough(YardPasses[0], DozerArrival, 60, Controls.Gamepad, DozerYardSpeed);
        play.DriveThrough(YardPasses[1], DozerArrival, 60, Controls.Gamepad, DozerWorkSpeed);
        play.Wait(1);
        var pushedIn = stones - play.Runtime.FindAllWithTag(Tags.LittleSt).Count;
        Assert.InRange(pushedIn, 1, stones);
        Assert.Equal($"Stones {pushedIn} / 10", text.Text);
    }

    /// <summary>
    /// Level 5: "Follow the arrow" shows while the machine drives the route, and goes by the tunnel, its goal near;
    /// the drill's hint and hand go once the drill is started with its key.
    /// </summary>
    [Fact]
    public void The_route_hint_and_the_drill_hint_go_once_their_work_is_done()
    {
        var play = StartConstruction(5);
        var (hint, drillHint) = (play.At("Canvas/GamePlayPanel/Truck hint"), play.At("Canvas/GamePlayPanel/Drill/Drill hint"));
        play.Wait(1);
        Assert.True(hint.ActiveSelf && drillHint.ActiveSelf);
        play.DriveThrough(RouteToTheTunnel(), 1.5f, 250, Controls.Keyboard, DrillSpeed);
        play.Tap(Key.S);
        play.Wait(1);
        Assert.False(hint.ActiveSelf, "the route hint stayed");
        Assert.False(drillHint.ActiveSelf, "the drill hint stayed");
        Assert.False(play.At("Canvas/GamePlayPanel/Drill/Hand").ActiveSelf, "the drill's hand stayed");
    }

    /// <summary>The touch controls wait for the first click on a desktop; the setting keeps them up from the start.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_touch_controls_hide_until_the_screen_is_clicked_unless_the_setting_keeps_them_shown(bool always)
    {
        var play = new Play(Launch());
        play.Until("the menu", () => play.IsShown("MenuPanel"), 20);
        if (always)
        {
            play.Click("Canvas/MenuPanel/Card/Settings");
            play.Click("Canvas/SettingPanel/Card/Touch buttons");
            Assert.Equal(TouchSetting.Always, play.At("Canvas/SettingPanel/Card/Touch buttons/Text").GetBehaviour<TextLabel>()!.Text);
            play.Click("Canvas/SettingPanel/Card/Back");
        }
        play.Runtime.Preferences.SetInt(SavedKeys.UnlockLevel, 13);
        play.StartLevel(Campaign.Construction, 1);
        play.Until("the briefing", () => play.IsShown("levelDescriptionPanel"), 20);
        play.Click("Canvas/levelDescriptionPanel/Card/OK");
        play.Until("the level's controls", () => play.IsShown(GamePlayPanel), 20);

        var touch = play.At("Canvas/GamePlayPanel/Touch controls");
        play.Wait(2);
        Assert.Equal(always, touch.ActiveSelf);
        play.ClickScreen(new Vector2(640, 520));
        Assert.True(touch.ActiveSelf);
        Assert.True(play.At("Canvas/GamePlayPanel/Touch controls/DrivingControls/Accelerate").ActiveInHierarchy);
    }

    /// <summary>
    /// The route line shows at first on the first three levels of the list and not later ones; N switches it, the
    /// choice is kept for the next level; while shown it runs along the roads from the machine to the next checkpoint.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void The_route_line_shows_first_on_the_first_three_levels_and_its_key_switches_it_for_good(int level, bool shownAtFirst)
    {
        var play = StartConstruction(level);
        play.Wait(0.5f);
        var line = play.At("Route line/Line");
        Assert.Equal(shownAtFirst, line.ActiveSelf);
        play.Tap(Key.N);
        Assert.Equal(!shownAtFirst, line.ActiveSelf);
        Assert.Equal(shownAtFirst ? 2 : 1, play.Runtime.Preferences.GetInt(SavedKeys.RouteLine));
        if (!line.ActiveSelf) play.Tap(Key.N);

        // Most of the line lies on the roads (a goal off the road is reached across the ground), its start by the
        // machine and a point at the next goal.
        var points = line.GetBehaviour<MeshRenderer>()!.Mesh!.Vertices;
        var onRoad = points.Count(p => Roads.DistanceToEdge(new(p.X, p.Z)) < 1);
        Assert.True(onRoad >= 0.9 * points.Length, $"{onRoad} of {points.Length} points on a road");
        var machine = play.Machine.Transform.Position;
        Assert.True(Vector2.Distance(new(points[0].X, points[0].Z), new(machine.X, machine.Z)) < 4, "the line does not start at the machine");
        var goal = wk_LevelManager.instance!.gm.Length > 0 ? wk_LevelManager.instance.gm[0]!.Transform.Position : wk_LevelManager.instance.LevelDestination!.Position;
        Assert.Contains(points, p => Vector2.Distance(new(p.X, p.Z), new(goal.X, goal.Z)) < 2);
    }

    /// <summary>
    /// M opens the map and stops the clock; it draws the roads, the closures, the machine and the goal, as the world
    /// lies (not mirrored); M again (and the gamepad's back button, and Escape) put it away and the clock runs on.
    /// </summary>
    [Theory]
    [InlineData(Key.M, Key.M)]
    [InlineData(Key.GamepadBack, Key.Escape)]
    public void The_map_key_shows_the_site_from_above_with_the_clock_stopped(Key open, Key close)
    {
        var play = StartConstruction(5);
        play.Wait(1);
        play.Tap(open);
        Assert.True(play.IsShown("Site map"));
        var before = play.Runtime.Clock.Time;
        play.Wait(1);
        Assert.Equal(before, play.Runtime.Clock.Time);
        var drawing = play.At("Canvas/Site map/Card/Drawing").GetBehaviour<Sketch>()!;
        Assert.Contains(drawing.Lines, l => l.Colour == SiteMap.RoadColour);
        Assert.Contains(drawing.Lines, l => l.Colour == SiteMap.ClosedColour);
        Assert.Contains(drawing.Lines, l => l.Colour == SiteMap.RouteColour);
        Assert.Contains(drawing.Dots, d => d.Colour == SiteMap.GoalColour);
        // Not mirrored: the goal lies on the same side of the machine's heading on the map as on the ground.
        var you = Assert.Single(drawing.Triangles);
        var goalDot = drawing.Dots.Single(d => d.Colour == SiteMap.GoalColour).Centre;
        var nose = you.A - (you.B + you.C) / 2;
        var toGoal = goalDot - (you.B + you.C) / 2;
        var onMapRight = nose.X * toGoal.Y - nose.Y * toGoal.X > 0;
        var machine = play.Machine.Transform;
        var onGroundRight = Vector3.Dot(wk_LevelManager.instance!.LevelDestination!.Position - machine.Position, machine.Right) > 0;
        Assert.Equal(onGroundRight, onMapRight);

        play.Tap(close);
        Assert.False(play.IsShown("Site map"));
        play.Wait(1);
        Assert.True(play.Runtime.Clock.Time > before + 0.9);
    }
}
