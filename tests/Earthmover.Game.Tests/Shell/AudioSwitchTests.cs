/*
 * Checks the music and sound switches from the stored setting through to what can be heard. The
 * tests write or read the two saved keys, work the switches by button clicks or by calling the
 * menu's handlers, and compare the stored value with the button's picture. Muting is applied
 * during a frame, so the tests about hearing tick once between a change and its check. The key
 * strings must stay spelled exactly as they are, since saved values are found by them.
 */
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Shell;

public class AudioSwitchTests : MenuTest
{
    private AudioSource Music => At("Music").GetBehaviour<AudioSource>()!;

    // A sound effect of some other object of the scene.
    private AudioSource AddBeep()
    {
        var beep = Runtime.Scenes.Active.CreateObject("Beep").AddBehaviour<AudioSource>();
        // 4410 samples at 44100 a second last a tenth of a second; looping keeps the beep playing
        // through the frames a test ticks, so silence can only come from muting.
        beep.Clip = new AudioClip("Beep", new float[4410], 44100);
        beep.Loop = true;
        beep.Play();
        return beep;
    }

    [Fact]
    public void First_run_turns_both_switches_on_and_the_settings_panel_shows_them_on()
    {
        StartMenu();

        Click("MenuPanel/Card/Settings");

        Assert.Equal(1, Prefs.GetInt("IsMusicAuio"));
        Assert.Equal(1, Prefs.GetInt("IsSoundAuio"));
        Assert.Equal("music-on", Menu.Musicbtn!.Picture!.Icon);
        Assert.Equal("sound-on", Menu.Soundbtn!.Picture!.Icon);
    }

    [Fact]
    public void First_run_reaches_the_menu_even_when_the_audio_controller_starts_before_it()
    {
        // Objects are created in this order so that the controller comes before the menu, on a
        // store with neither key saved; both switches must still end up as 1.
        StartWith(scene =>
        {
            scene.CreateObject("AudioController").AddBehaviour<AudioController>();
            scene.CreateObject("MenuManager").AddBehaviour<MenuManager>();
        });

        Assert.Equal((1, 1), (Prefs.GetInt("IsMusicAuio"), Prefs.GetInt("IsSoundAuio")));
    }

    [Theory]
    [InlineData(1, 0, "music-off")]
    [InlineData(0, 1, "music-on")]
    // Any value but 0 counts as on for the toggle.
    [InlineData(5, 0, "music-off")]
    public void Music_toggle_writes_the_switch_and_the_picture(int stored, int written, string icon)
    {
        // The toggle tests for zero, not for one: a stored 5 is on and becomes 0, while 0 becomes
        // 1.
        Prefs.SetInt("IsMusicAuio", stored);
        StartMenu();

        Menu.OnClickMusic();

        Assert.Equal(written, Prefs.GetInt("IsMusicAuio"));
        Assert.Equal(icon, Menu.Musicbtn!.Picture!.Icon);
    }

    [Theory]
    [InlineData(1, 0, "sound-off")]
    [InlineData(0, 1, "sound-on")]
    [InlineData(5, 0, "sound-off")]
    public void Sound_toggle_writes_the_switch_and_the_picture(int stored, int written, string icon)
    {
        Prefs.SetInt("IsSoundAuio", stored);
        StartMenu();

        Menu.OnClickSound();

        Assert.Equal(written, Prefs.GetInt("IsSoundAuio"));
        Assert.Equal(icon, Menu.Soundbtn!.Picture!.Icon);
    }

    [Fact]
    public void Opening_settings_shows_only_the_value_1_as_on_and_stores_what_it_shows()
    {
        // A stored 5 is read differently here than by the toggle: opening the panel shows it as
        // off and writes 0 back. The music click then turns 0 into 1, and the sound click turns 1
        // into 0.
        Prefs.SetInt("IsMusicAuio", 5);
        Prefs.SetInt("IsSoundAuio", 1);
        StartMenu();

        Click("MenuPanel/Card/Settings");

        Assert.Equal("music-off", Menu.Musicbtn!.Picture!.Icon);
        Assert.Equal(0, Prefs.GetInt("IsMusicAuio"));
        Click("SettingPanel/Card/Music");
        Click("SettingPanel/Card/Sound");
        Assert.Equal((1, 0), (Prefs.GetInt("IsMusicAuio"), Prefs.GetInt("IsSoundAuio")));
        Assert.Equal(("music-on", "sound-off"), (Menu.Musicbtn.Picture!.Icon, Menu.Soundbtn!.Picture!.Icon));
    }

    [Fact]
    public void Switches_mute_music_and_sound_separately_from_the_next_frame()
    {
        StartMenu();
        var beep = AddBeep();
        Runtime.Tick(Frame);
        Assert.True(Music.IsAudible);
        Assert.True(beep.IsAudible);

        Menu.OnClickMusic();
        Runtime.Tick(Frame);
        Assert.False(Music.IsAudible);
        Assert.True(beep.IsAudible);

        // The second music click undoes the first, leaving sound alone switched off, so each
        // switch is seen muting only its own source.
        Menu.OnClickMusic();
        Menu.OnClickSound();
        Runtime.Tick(Frame);
        Assert.True(Music.IsAudible);
        Assert.False(beep.IsAudible);
    }

    /// <summary>
    /// Only a time scale of 1 is unmuted: stopped, half speed and almost stopped all mute both
    /// sources, whatever the saved switches say.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.0001f)]
    public void Any_speed_but_normal_mutes_everything_until_the_first_frame_back_at_1(float scale)
    {
        StartMenu();
        var beep = AddBeep();

        Runtime.Clock.TimeScale = scale;
        Runtime.Tick(Frame);
        // Mute is read rather than IsAudible, which pins the silence to the flag itself.
        Assert.True(Music.Mute);
        Assert.True(beep.Mute);

        Runtime.Clock.TimeScale = 1;
        Runtime.Tick(Frame);
        Assert.False(Music.Mute);
        Assert.False(beep.Mute);
    }
}
