/*
 * Tests the bomb campaign's controller on the fixture scene, from a level's opening through the
 * hand-over to the player to restart, home and next. Most tests start with StartLevel, and those
 * that need the level running call CloseObjective, because game time stands still while that panel
 * is open. Delays are pinned from both sides: the test advances to just before the expected
 * moment, checks that nothing has happened, then steps just past it. Tests on leaving a level also
 * look at the saved progress and at the static gcb and nextbomb, which link the controller to the
 * rest of the game.
 */
using System.Numerics;
using Earthmover.Game.BombCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.BombCampaign;

public class ControllerTests : BombTest
{
    /// <summary>
    /// Level 1 has a 15 s opening before its objective, the others 1 s. For level 1 the panel is
    /// looked for at 14.9 s and again at 15.1 s.
    /// </summary>
    [Theory]
    [InlineData(1, 15f)]
    [InlineData(2, 1f)]
    [InlineData(3, 1f)]
    [InlineData(4, 1f)]
    [InlineData(5, 1f)]
    public void The_objective_comes_up_after_the_levels_opening_and_freezes_the_scene(int level, float opening)
    {
        StartLevel(level);
        Assert.Equal(["Level " + level], Shown(Bomb.Levels));

        Advance(opening - 0.1f);
        Assert.False(Bomb.ObjectivePanel.ActiveSelf);
        Assert.Equal(1, Runtime.Clock.TimeScale);

        Advance(0.2f);
        Assert.True(Bomb.ObjectivePanel.ActiveSelf);
        Assert.Equal(BombScene.Objectives[level - 1], Bomb.ObjectiveText.Text);
        Assert.Equal(0, Runtime.Clock.TimeScale);
        // Advance counts real time, so with the time scale at 0 ten more seconds must leave the
        // game clock exactly where it was.
        var frozenAt = Runtime.Clock.Time;
        Advance(10);
        Assert.Equal(frozenAt, Runtime.Clock.Time);
    }

    /// <summary>
    /// The first two cases lie just outside the level range in the right mode; the last two are
    /// valid levels in another mode. The 20 s wait outlasts the longest opening, 15 s, so a late
    /// panel would be caught too.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(3, 6)]
    [InlineData(2, 1)]
    [InlineData(1, 3)]
    public void A_level_outside_1_to_5_or_another_campaign_opens_nothing(int mode, int level)
    {
        StartLevel(level, mode);

        Advance(20);

        Assert.Empty(Shown(Bomb.Levels));
        Assert.False(Bomb.ObjectivePanel.ActiveSelf);
        Assert.Equal(1, Runtime.Clock.TimeScale);
        // The controller registers itself even when it opens no level.
        Assert.Same(Bomb.Controller, gamecontrollerbomb.gcb);
    }

    /// <summary>
    /// Level 3 is left out because its hand-over is timed from the start of the level, not from
    /// closing the objective; it has its own test below.
    /// </summary>
    public static TheoryData<int, float, Vector3, Vector3, string[]> HandOvers => new()
    {
        // level, seconds from closing the objective to the controls, start pose, level objects then shown
        { 1, 5f, new(584.6019f, 575.7297f, -304.3988f), new(0.205f, 43.637f, 0.021f),
            ["Driving camera", "One 0", "One 1", "One 2", "One held", "One 4", "Two 1", "Three 1", "Five finale", "Vehicle camera 0"] },
        // The opening animation calls the hand-over 0.5 s in; level 2 waits 3 s more on its picture.
        { 2, 3.5f, new(948.5f, 575.7297f, -204.3f), new(0.205f, 61.54f, 0.021f),
            ["Driving camera", "Opening camera 1", "One held", "Two opening", "Three 1", "Five finale", "Vehicle camera 0"] },
        { 4, 0.5f, new(1388.308f, 575.7264f, -71.71251f), new(0.055f, -73.841f, 0.16f),
            ["Driving camera", "Opening camera 1", "One held", "Two 1", "Three 1", "Five finale", "Vehicle camera 0"] },
        { 5, 8f, new(613.3207f, 575.7282f, -284.0317f), new(0.104f, -122.387f, 0.151f),
            ["Driving camera", "Opening camera 1", "One held", "Two 1", "Three 1", "Five 0", "Five finale", "Vehicle camera 0"] },
    };

    [Theory]
    [MemberData(nameof(HandOvers))]
    public void Closing_the_objective_leads_to_the_controls_with_the_vehicle_at_the_levels_start_pose(
        int level, float handOver, Vector3 position, Vector3 rotation, string[] shownAfter)
    {
        StartLevel(level, furnish: Openings);
        CloseObjective();
        Assert.Equal(1, Runtime.Clock.TimeScale);
        Assert.False(Bomb.ObjectivePanel.ActiveSelf);

        Advance(handOver - 0.1f);
        Assert.False(Bomb.Controls.ActiveSelf);

        Advance(0.2f);
        Assert.True(Bomb.Controls.ActiveSelf);
        Assert.True(Bomb.Vehicle.ActiveSelf);
        Assert.True(Vector3.Distance(position, Bomb.Vehicle.Transform.Position) < 0.01f);
        // Compares the rotations themselves, so other Euler angles for the same orientation also
        // pass.
        AssertTurnedTo(rotation, Bomb.Vehicle.Transform);
        // The expected names follow this order of the arrays, so a change here means reordering
        // the rows of HandOvers. Whatever a row does not name must be hidden.
        Assert.Equal(shownAfter, Shown([.. Bomb.Cameras, .. Bomb.LevelOne, .. Bomb.LevelTwo, .. Bomb.LevelThree, .. Bomb.LevelFive, .. Bomb.PlayerCameras]));
    }

    // The openings of levels 2 and 4 end on animation events, half a second into their animations.
    private static void Openings(BombScene bomb, Scene scene)
    {
        // The event names are plain text: renaming kroyr or Startit is not caught by the compiler
        // and would leave levels 2 and 4 without their hand-over.
        var twoOpening = bomb.LevelTwo[0];
        twoOpening.AddBehaviour<startleveltwo>().png = [BombScene.Piece(scene, "Picture", false)];
        twoOpening.AddBehaviour<Animator>().AddState("Opening", new AnimationClip("Opening", 2f).Event(0.5f, "kroyr"));

        var fourOpening = bomb.Cameras[2];
        fourOpening.AddBehaviour<fouranim>().truckile = BombScene.Piece(scene, "Truck", false);
        fourOpening.AddBehaviour<Animator>().AddState("Opening", new AnimationClip("Opening", 2f).Event(0.5f, "Startit"));
    }

    /// <summary>
    /// The hand-over comes 0.5 s after closing the objective, so the truck is due at 5.5 s; the
    /// test looks at 5.4 s and 5.6 s.
    /// </summary>
    [Fact]
    public void Level_4_shows_its_truck_5_s_after_the_hand_over()
    {
        StartLevel(4, furnish: Openings);
        CloseObjective();
        Advance(0.6f);
        var truck = Runtime.Scenes.Active.Objects.Single(o => o.Name == "Truck");

        Advance(4.8f);
        Assert.False(truck.ActiveSelf);
        Advance(0.2f);
        Assert.True(truck.ActiveSelf);
    }

    /// <summary>
    /// The panel stops the game clock at about 1 s, so neither reading time adds to it. The 6.7 s
    /// after closing lead to about 7.7 s, still short of the hand-over, and the last 0.3 s, with
    /// the frame run by the closing click, get past 8 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(30f)]
    public void Level_3_hands_over_8_s_of_game_time_after_the_start_however_long_the_objective_was_read(float reading)
    {
        SceneObject train = null!, opening = null!, companion = null!;
        StartLevel(3, furnish: (bomb, scene) =>
        {
            opening = bomb.Levels[2].CreateChild("Train opening");
            train = BombScene.Piece(scene, "Train", false);
            train.AddBehaviour<Animator>().AddState("Run", new AnimationClip("Run", 20f));
            companion = BombScene.Piece(scene, "Companion", false);
            var sequence = opening.AddBehaviour<threeanble>();
            sequence.train = train;
            sequence.playerassets = [bomb.Vehicle, companion];
        });
        Assert.True(train.ActiveSelf);

        Advance(1.1f);
        Advance(reading);
        CloseObjective();
        Advance(6.7f);
        Assert.False(Bomb.Vehicle.ActiveSelf);
        Assert.False(Bomb.Controls.ActiveSelf);

        Advance(0.3f);
        // Shown returns only the active objects, so the absence of "Three 1" and "Train opening"
        // from the list is what checks that they are hidden.
        Assert.Equal(["Vehicle", "Companion", "Controls", "Three 0"],
            Shown(Bomb.Vehicle, companion, Bomb.Controls, Bomb.LevelThree[0], Bomb.LevelThree[1], opening));
        Assert.True(Vector3.Distance(new(521.0245f, 578.8563f, 478.3589f), Bomb.Vehicle.Transform.Position) < 0.01f);
        AssertTurnedTo(new(0.019f, -95.815f, 0.086f), Bomb.Vehicle.Transform);
        // The train's clip lasts 20 s, so it is the hand-over that stops the animator, not the end
        // of the clip.
        Assert.False(train.GetBehaviour<Animator>()!.Enabled);
    }

    [Fact]
    public void The_camera_button_switches_between_the_two_vehicle_cameras()
    {
        StartLevel(2);
        var seen = new List<string>();
        // Camera 0 is the one in use at first, so the first press gives 1, and the third shows
        // that the index has wrapped round.
        for (var press = 0; press < 3; press++)
        {
            Click(Bomb.Gameplays, "Camera");
            seen.Add(Bomb.Controller.i + ": " + string.Join(", ", Shown(Bomb.PlayerCameras)));
        }

        Assert.Equal(["1: Vehicle camera 1", "0: Vehicle camera 0", "1: Vehicle camera 1"], seen);
    }

    [Fact]
    public void The_hold_button_lets_the_held_level_1_object_fall_while_pressed()
    {
        StartLevel(1);
        var held = Bomb.LevelOne[3];
        var body = held.GetBehaviour<RigidBody>()!;

        // Level 1's objective comes only after 15 s, so the clock keeps running through the whole
        // second this test needs, with no panel to close.
        Bomb.Controller.ispressed();
        Advance(0.5f);
        var fallen = held.Transform.Position.Y;
        Bomb.Controller.isreleased();
        Advance(0.5f);

        Assert.True(fallen < -0.5f, $"fell only to {fallen}");
        Assert.True(body.IsKinematic);
        // Letting go holds the body at the height it has reached; it does not go back up.
        Assert.Equal(fallen, held.Transform.Position.Y, 3);
        Assert.Equal(["howa call", "howa call release"], Runtime.Log.Lines.Where(l => l.StartsWith("howa", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pause_freezes_and_silences_the_level_and_resume_gives_both_back()
    {
        StartLevel(2);
        Click(Bomb.Gameplays, "Pause");
        Assert.Equal(["Pause"], Shown(Bomb.PausePanel, Bomb.Gameplays));
        Assert.Equal(0, Runtime.Clock.TimeScale);
        Assert.True(Runtime.Audio.Paused);

        Click(Bomb.PausePanel, "Resume");
        Assert.Equal(["Gameplay"], Shown(Bomb.PausePanel, Bomb.Gameplays));
        Assert.Equal(1, Runtime.Clock.TimeScale);
        Assert.False(Runtime.Audio.Paused);
    }

    [Theory]
    [InlineData("Pause")]
    [InlineData("Win")]
    public void Restart_replays_the_same_level_with_time_and_sound_running(string panel)
    {
        StartLevel(2);
        CloseObjective();
        var first = Bomb.Controller;
        if (panel == "Pause") Click(Bomb.Gameplays, "Pause");
        else first.completepanel();

        Click(panel == "Pause" ? Bomb.PausePanel : Bomb.WinPanel, "Restart");
        Runtime.Tick(Frame);

        Assert.NotSame(first, Bomb.Controller);
        Assert.Same(Bomb.Controller, gamecontrollerbomb.gcb);
        // The pause and win panels stop the clock, and a time scale left at 0 would keep the
        // reloaded level's objective from ever coming up below.
        Assert.Equal(1, Runtime.Clock.TimeScale);
        Assert.False(Runtime.Audio.Paused);
        Assert.Equal(["Level 2"], Shown(Bomb.Levels));
        Advance(1.1f);
        Assert.True(Bomb.ObjectivePanel.ActiveSelf);
    }

    [Theory]
    [InlineData("Pause")]
    [InlineData("Win")]
    public void Home_opens_the_main_menu_with_its_music_playing(string panel)
    {
        StartLevel(3);
        CloseObjective();
        if (panel == "Pause") Click(Bomb.Gameplays, "Pause");
        else Bomb.Controller.completepanel();

        Click(panel == "Pause" ? Bomb.PausePanel : Bomb.WinPanel, "Home");
        Runtime.Tick(Frame);

        Assert.Equal("MainMenu", Runtime.Scenes.Active.Name);
        Assert.True(At("Canvas/MenuPanel").ActiveSelf);
        Assert.True(At("Music").GetBehaviour<AudioSource>()!.IsAudible);
        // The menu has no bomb controller, so the static reference must not go on pointing at the
        // one from the level just left.
        Assert.Null(gamecontrollerbomb.gcb);
    }

    /// <summary>
    /// The counter holds the highest level completed, a missing one counting as 0. It rises only
    /// when the level played is the one right after it and is not the last: 3 with level 4 gives 4,
    /// while 3 with level 2 stays 3 and 4 with level 5 stays 4.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1, true)]
    [InlineData(1, 2, 2, true)]
    [InlineData(3, 4, 4, true)]
    [InlineData(3, 2, 3, false)] // a replay of an earlier level
    [InlineData(4, 5, 4, false)]
    [InlineData(null, 5, null, false)] // the last level opens nothing, even on a fresh counter
    public void Next_raises_the_progress_only_for_the_highest_open_level_and_the_menu_shows_it(
        int? counter, int level, int? written, bool opensBombLevels)
    {
        if (counter is { } c) Prefs.SetInt("completebomb", c);
        StartLevel(level);
        CloseObjective();
        Bomb.Controller.completepanel();

        // Press runs no frame, unlike Click: nextbomb has to be read before the next frame opens
        // the menu, which sets it back to false.
        Press(Bomb.WinPanel, "Next");
        Assert.Equal(opensBombLevels, gamecontrollerbomb.nextbomb);
        Runtime.Tick(Frame);

        // GetInt gives 0 for a missing key as well, so HasKey is needed to tell an untouched
        // counter from a written 0.
        Assert.Equal(written is not null, Prefs.HasKey("completebomb"));
        Assert.Equal(written ?? 0, Prefs.GetInt("completebomb"));
        Assert.Equal("MainMenu", Runtime.Scenes.Active.Name);
        Assert.False(gamecontrollerbomb.nextbomb);
        Assert.Equal(opensBombLevels, At("Canvas/Bomb levels").ActiveSelf);
        Assert.Equal(!opensBombLevels, At("Canvas/MenuPanel").ActiveSelf);
        if (!opensBombLevels) return;
        var playable = Enumerable.Range(1, 5).Select(n => ButtonAt($"Canvas/Bomb levels/Level {n}").Pressable);
        // Completed levels and the one after them can be pressed: with 2 written, levels 1 to 3
        // are open and 4 and 5 are not.
        Assert.Equal(Enumerable.Range(1, 5).Select(n => n <= written + 1), playable);
    }
}
