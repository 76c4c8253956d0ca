/*
 * Builds small scenes around one truck-level behaviour at a time and checks its visible effect.
 * Some behaviours act each time their object is shown, some when the level starts, and one when an
 * animation event calls it. The first kind sits on a hidden holder, so that the test decides when
 * it is shown. Objects are wired inside the StartWith callback and looked up by name in the
 * running scene afterwards.
 */
using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;
using static Earthmover.Game.Tests.ZoneFixture;

namespace Earthmover.Game.Tests.TruckCampaign;

/// <summary>The truck levels' behaviours that act when their object is shown, when the level starts, or on an animation event.</summary>
public class LevelHintTests : GameTest
{
    /// <summary>
    /// Searches the running scene, hidden objects included; Single throws if the name is missing or
    /// used twice.
    /// </summary>
    private SceneObject Named(string name) => Runtime.Scenes.Active.Objects.Single(o => o.Name == name);

    /// <summary>
    /// For use inside a StartWith callback, where the scene being built is passed in.
    /// </summary>
    private static SceneObject Named(Scene scene, string name) => scene.Objects.Single(o => o.Name == name);

    /// <summary>Each behaviour on a hidden "Holder", wired to "Target"; then what the player notices of it.</summary>
    private static readonly Dictionary<string, (Action<SceneObject, SceneObject> Wire, Func<SceneObject, bool> Acted, Action<SceneObject> Undo)> OnShow = new()
    {
        ["falsebutton"] = ((h, t) => h.AddBehaviour<falsebutton>().btn = t.AddBehaviour<Button>(), t => !t.ActiveSelf, t => t.SetActive(true)),
        ["pngonenable"] = ((h, t) => h.AddBehaviour<pngonenable>().png = t, t => t.ActiveSelf, t => t.SetActive(false)),
        ["firesound"] = ((h, t) => h.AddBehaviour<firesound>().firekasound = t.AddBehaviour<AudioSource>(),
            t => t.GetBehaviour<AudioSource>()!.IsPlaying, t => t.GetBehaviour<AudioSource>()!.Stop()),
    };

    /// <summary>
    /// The flag is the target's state before the behaviour acts: falsebutton hides its target, so
    /// that starts shown, while pngonenable shows its target, so that starts hidden.
    /// </summary>
    public static TheoryData<string, bool> OnShowRows => new()
    {
        { "falsebutton", true },
        { "pngonenable", false },
        { "firesound", true },
    };

    [Theory]
    [MemberData(nameof(OnShowRows))]
    public void Showing_the_object_acts_every_time_it_is_shown(string behaviour, bool targetShown)
    {
        StartWith(scene =>
        {
            var holder = Hidden(scene, "Holder");
            var target = scene.CreateObject("Target");
            OnShow[behaviour].Wire(holder, target);
            target.SetActive(targetShown);
        });
        var (_, acted, undo) = OnShow[behaviour];
        Runtime.Tick(Frame);
        // The holder is still hidden, so nothing may have happened yet.
        Assert.False(acted(Named("Target")));

        // The second round catches a behaviour that acts only the first time; undo puts the target
        // back so that its effect can be seen again.
        for (var showing = 0; showing < 2; showing++)
        {
            Named("Holder").SetActive(true);
            Runtime.Tick(Frame);
            Assert.True(acted(Named("Target")), $"showing {showing + 1}");
            Named("Holder").SetActive(false);
            undo(Named("Target"));
        }
    }

    [Fact]
    public void The_moving_hand_stays_4_s_of_game_time_each_time_it_is_shown()
    {
        StartWith(scene =>
        {
            Hidden(scene, "Hand");
            Hidden(scene, "Holder").AddBehaviour<hand_moving>().hand = Named(scene, "Hand");
        });

        Named("Holder").SetActive(true);
        Runtime.Advance(2f);
        Assert.True(Named("Hand").ActiveSelf);
        // A pause holds the hand up.
        Runtime.Clock.TimeScale = 0;
        // Five seconds would outlast the 4 s if the delay ran on real time instead of game time.
        Runtime.Advance(5f);
        Assert.True(Named("Hand").ActiveSelf);
        Runtime.Clock.TimeScale = 1;
        // Brings the game time to 3.9 s with the pause left out; the next step reaches 4.05 s.
        Runtime.Advance(1.9f);
        Assert.True(Named("Hand").ActiveSelf);
        Runtime.Advance(0.15f);
        Assert.False(Named("Hand").ActiveSelf);

        // Hiding and showing the holder starts over, so the hand that has just gone comes back.
        Named("Holder").SetActive(false);
        Named("Holder").SetActive(true);
        Runtime.Tick(Frame);
        Assert.True(Named("Hand").ActiveSelf);
    }

    [Fact]
    public void The_starting_hand_shows_with_the_level_and_goes_after_4_s()
    {
        StartWith(scene =>
        {
            Hidden(scene, "Hand");
            scene.CreateObject("Tutorial").AddBehaviour<handenable>().hand = Named(scene, "Hand");
        });

        // Checked without a tick: the hand is already up when the scene has started.
        Assert.True(Named("Hand").ActiveSelf);
        Runtime.Advance(3.9f);
        Assert.True(Named("Hand").ActiveSelf);
        Runtime.Advance(0.15f);
        Assert.False(Named("Hand").ActiveSelf);
    }

    [Fact]
    public void The_pour_animation_event_shows_the_particles_and_starts_the_mud()
    {
        StartWith(scene =>
        {
            Hidden(scene, "Dust");
            var mud = scene.CreateObject("Mud");
            // enableparticle is given the particles but no reference to the mud, so it has to find
            // the mud in the scene itself.
            mud.Tag = Tags.Mud;
            mud.AddBehaviour<Animator>().Enabled = false;
            var bed = scene.CreateObject("Bed");
            // The event calls the method by name at 0.5 s, so the test looks at 0.4 s and 0.6 s.
            // nameof keeps the string in step when the method is renamed.
            bed.AddBehaviour<Animator>().AddState("Pour", new AnimationClip("Pour", 1f).Event(0.5f, nameof(enableparticle.particleson)));
            bed.AddBehaviour<enableparticle>().particles = Named(scene, "Dust");
        });

        Runtime.Advance(0.4f);
        Assert.False(Named("Dust").ActiveSelf);
        Assert.False(Named("Mud").GetBehaviour<Animator>()!.Enabled);

        Runtime.Advance(0.2f);
        Assert.True(Named("Dust").ActiveSelf);
        Assert.True(Named("Mud").GetBehaviour<Animator>()!.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_without_its_machine_takes_it_off_and_silences_audio(bool withMachine)
    {
        StartWith(scene =>
        {
            if (withMachine) Body(scene, "Machine", Tags.Player, Vector3.Zero);
            scene.CreateObject("Level").AddBehaviour<garam>();
        });
        // Read from the behaviour, because a search by tag no longer finds the machine once it is
        // taken off.
        var taken = Named("Level").GetBehaviour<garam>()!.active;

        Assert.True(Runtime.Audio.Paused);
        Assert.Null(Runtime.FindWithTag(Tags.Player));
        // The machine is only switched off, not destroyed: it is still among the scene's objects,
        // and active refers to it.
        if (withMachine) Assert.Same(Named("Machine"), taken);
        else Assert.Null(taken);
    }

    /// <summary>
    /// Levels count from 1 and the array from 0, so level 3 shows the picture at index 2, and 11
    /// lies past the ten pictures.
    /// </summary>
    [Theory]
    [InlineData(3, "Picture 3")]
    [InlineData(1, "Picture 1")]
    [InlineData(10, "Picture 10")]
    // A level without a picture (an edited store) shows none.
    [InlineData(0, null)]
    [InlineData(-2, null)]
    [InlineData(11, null)]
    public void The_level_picture_of_the_chosen_level_shows_and_all_audio_is_silenced(int level, string? picture)
    {
        Prefs.SetInt("level", level);
        StartWith(scene =>
        {
            // ToArray creates the pictures at once; a lazy sequence would add them to the scene
            // only when it is read.
            var pictures = Enumerable.Range(1, 10).Select(n => Hidden(scene, $"Picture {n}")).ToArray();
            scene.CreateObject("Level").AddBehaviour<audiostop>().levels = pictures;
        });

        var shown = Runtime.Scenes.Active.Objects.Where(o => o.ActiveSelf && o.Name.StartsWith("Picture ")).Select(o => o.Name);
        Assert.Equal(picture is null ? [] : [picture], shown);
        Assert.True(Runtime.Audio.Paused);
    }
}
