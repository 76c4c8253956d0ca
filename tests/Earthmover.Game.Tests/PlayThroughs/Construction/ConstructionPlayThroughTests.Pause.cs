/*
 * Checks the pause keys by driving a running level and comparing the shown panels, the clock's
 * time scale and the audio's paused flag before and after each press. One test pauses and resumes,
 * one presses the keys on screens outside play, and one puts a covering canvas over the pause
 * panel. Each starts its own level through the class's shared helpers, so no state passes between
 * them.
 */
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.PlayThroughs.Construction;

// The pause keys: Escape or a gamepad's start does what the pause button does during play and what the resume
// button does on the pause panel, and nothing anywhere else.
public partial class ConstructionPlayThroughTests
{
    private const string PausePanel = "PausePanel";

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadStart)]
    public void The_pause_key_freezes_play_and_silences_it_and_a_second_press_plays_on(Key key)
    {
        var play = StartConstruction(4);
        play.Hold(Key.Up, 1);
        // Something must be audible before the pause, or the silence check after it would prove
        // nothing.
        Assert.Contains(play.Runtime.Audio.ActiveSources(), s => s.IsAudible);

        play.Tap(key);
        Assert.Equal([PausePanel], play.ShownPanels());
        Assert.Equal(0f, play.Runtime.Clock.TimeScale);
        Assert.True(play.Runtime.Audio.Paused);
        Assert.DoesNotContain(play.Runtime.Audio.ActiveSources(), s => s.IsAudible);
        // Read once the pause holds, so two seconds of throttle at time scale 0 must leave both
        // values exactly equal.
        var (time, position) = (play.Runtime.Clock.Time, play.Machine.Transform.Position);
        play.Hold(Key.Up, 2);
        Assert.Equal(time, play.Runtime.Clock.Time);
        Assert.Equal(position, play.Machine.Transform.Position);

        play.Tap(key);
        Assert.Equal([GamePlayPanel], play.ShownPanels());
        Assert.Equal(1f, play.Runtime.Clock.TimeScale);
        Assert.False(play.Runtime.Audio.Paused);
        // The same throttle that did nothing while paused must now move both the clock and the
        // machine.
        play.Hold(Key.Up, 1);
        Assert.True(play.Runtime.Clock.Time > time);
        Assert.NotEqual(position, play.Machine.Transform.Position);
    }

    [Theory]
    [InlineData("levelDescriptionPanel")]
    [InlineData("levelFailedPanel")]
    [InlineData("levelCompletePanel")]
    public void The_pause_keys_do_nothing_off_the_gameplay_controls(string screen)
    {
        // The last arm takes any other name, so a new screen needs its own arm or it starts level
        // 1.
        var play = screen switch
        {
            "levelDescriptionPanel" => StartAtTheBriefing(4),
            "levelFailedPanel" => StartConstruction(2),
            _ => StartConstruction(1),
        };
        // The crane backs off its bench and crashes; level 1 is won by parking its two machines.
        if (screen == "levelFailedPanel") play.HoldUntil(Key.Down, "the failed panel", () => play.IsShown(screen), 12);
        if (screen == "levelCompletePanel") WinLevel1(play);
        // Waits out the victory banner so that the state recorded next belongs to a settled
        // screen.
        play.Until($"{screen} without its banner", () => play.IsShown(screen) && !play.IsShown("victory"), 2);
        var (panels, scale, silenced) = (play.ShownPanels(), play.Runtime.Clock.TimeScale, play.Runtime.Audio.Paused);

        play.Tap(Key.Escape);
        play.Tap(Key.GamepadStart);

        Assert.Equal(panels, play.ShownPanels());
        Assert.Equal(scale, play.Runtime.Clock.TimeScale);
        Assert.Equal(silenced, play.Runtime.Audio.Paused);
    }

    [Fact]
    public void A_full_screen_ad_over_the_pause_panel_takes_the_key_until_it_is_closed()
    {
        var play = StartConstruction(4);
        play.Tap(Key.Escape);
        // Stands in for an interstitial: a screen-covering canvas above the game's, with a close button.
        var ad = play.Runtime.Scenes.Active.CreateObject("Interstitial ad");
        ad.AddBehaviour<Canvas>().SortOrder = 1001;
        var cover = ad.AddBehaviour<Panel>();
        var close = Widgets.CaptionButton(ad, "Close", new UiRect(1208, 16, 56, 56), "X", 32, Colour.White, Colour.Black,
            () => ad.SetActive(false));

        // Uncovered, this second Escape would resume play; the panel and the zero time scale show
        // that it did not get through.
        play.Tap(Key.Escape);
        Assert.True(play.IsShown(PausePanel));
        Assert.Equal(0f, play.Runtime.Clock.TimeScale);

        // The ad has to go first: only then does the same key reach the pause panel and resume.
        play.Click(close);
        play.Tap(Key.Escape);
        Assert.False(cover.IsActiveAndEnabled);
        Assert.Equal([GamePlayPanel], play.ShownPanels());
        Assert.Equal(1f, play.Runtime.Clock.TimeScale);
    }
}
