/*
 * Tests the scripted sequences of the levels: parking at a stop, handing over between machines,
 * tutorials, hazards and the delays before a level completes or fails. StartSite lays out the
 * controllers, two stops and a hazard, then lets the test add its own machines. A test moves a
 * machine into a volume or presses a button, advances the clock past the expected delay and
 * compares the time that Outcomes recorded with the moment of the trigger. The time windows allow
 * for frame steps and for the time the move itself takes.
 */
using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Objectives;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Objectives;

public class SequenceTests : GameTest
{
    private static readonly Vector3 Stop1 = new(0, 0, 20);
    private static readonly Vector3 Stop2 = new(20, 0, 20);
    private static readonly Vector3 Hazard = new(-20, 0, 0);

    private Outcomes outcomes = null!;

    /// <summary>
    /// Finds hidden objects too, which the visibility checks rely on. It throws if the name is
    /// missing or used twice, so names in a test scene must be unique.
    /// </summary>
    private SceneObject Named(string name) => Runtime.Scenes.Active.Objects.Single(o => o.Name == name);

    /// <summary>
    /// A parked machine is recognised by its body having all movement and rotation locked.
    /// </summary>
    private static bool Frozen(SceneObject machine) =>
        machine.GetBehaviour<RigidBody>()!.Constraints == BodyConstraints.FreezeAll;

    /// <summary>The result controller, the machine controller, the two stops and a hazard volume.</summary>
    private void StartSite(Action<Scene> build)
    {
        StartWith(scene =>
        {
            outcomes = Site.Results(scene);
            scene.CreateObject("GameMangerExtra").AddBehaviour<GameMangerExtra>();
            Site.Zone(scene, "Stop 1", Stop1, Tags.Trigr1);
            Site.Zone(scene, "Stop 2", Stop2, Tags.Trigr2);
            Site.Zone(scene, "Hazard", Hazard, Tags.Failcoll);
            // Runs last, so the controllers and volumes already exist when the test's own scripts
            // are added.
            build(scene);
        });
    }

    [Fact]
    public void Level_1_parks_the_dumper_hands_over_to_the_crane_and_completes_2_seconds_after_the_crane_parks()
    {
        SceneObject?[] raw = [];
        StartSite(scene =>
        {
            var set = scene.CreateObject("Level 1").AddBehaviour<LevelOneScript>();
            set.Truck = Site.Body(scene, "Dumper", Tags.Player, Vector3.Zero);
            // The dumper starts hidden and the rubble visible, the reverse of what is checked
            // after the start, so those checks show that LevelOneScript switched both.
            set.Truck.SetActive(false);
            set.Truck.AddBehaviour<Playercol>();
            set.Crane = Site.Body(scene, "Crane", Tags.Player, new Vector3(10, 0, 0));
            set.Crane.AddBehaviour<Playercol>();
            set.Crane.SetActive(false);
            set.DummyTruck = Site.Hidden(scene, "Parked dumper");
            set.parkingpoint1 = scene.CreateObject("Parking 1");
            set.parkingpoint2 = Site.Hidden(scene, "Parking 2");
            set.camera = Site.Hidden(scene, "Crane camera");
            // The empty slot checks that the script gets past a null entry in the list.
            raw = set.RawObjects = [scene.CreateObject("Rubble"), null];
        });
        var (dumper, crane) = (Named("Dumper"), Named("Crane"));
        Assert.True(dumper.ActiveSelf);
        Assert.False(raw[0]!.ActiveSelf);
        Assert.Same(dumper, GameMangerExtra.instance!.PlayerMain);

        Site.MoveTo(Runtime, dumper, Stop1);
        Assert.True(Frozen(dumper));
        // Brackets the handover: at 1.8 s after parking the dumper is still there, and by 2.0 s it
        // has been swapped for its parked double and the crane.
        Runtime.Advance(1.8f);
        Assert.True(dumper.ActiveSelf);
        Runtime.Advance(0.2f);

        Assert.Equal([false, true, true, true, false, true],
            new[] { "Dumper", "Parked dumper", "Crane", "Parking 2", "Parking 1", "Crane camera" }.Select(n => Named(n).ActiveSelf));
        Assert.False(LevelOneScript.Check1);
        // Control has to move along with the visible machine, otherwise the player would still be
        // steering the hidden dumper.
        Assert.Same(crane, GameMangerExtra.instance.PlayerMain);

        Site.MoveTo(Runtime, crane, Stop2);
        var parked = Runtime.Clock.Time;
        Assert.True(Frozen(crane));
        Runtime.Advance(2.1f);
        var completed = Assert.Single(outcomes.Completed);
        Assert.InRange(completed - parked, 1.9, 2.05);
    }

    public static TheoryData<string> Machines => new() { nameof(Playercol), nameof(Playtwo), nameof(Level3Script) };

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_machine_in_a_hazard_volume_fails_the_level_1_2_seconds_later_even_if_it_completes_meanwhile(string script)
    {
        StartSite(scene =>
        {
            var machine = Site.Body(scene, "Machine", Tags.Player, Vector3.Zero);
            switch (script)
            {
                case nameof(Playercol): machine.AddBehaviour<Playercol>(); break;
                case nameof(Playtwo): machine.AddBehaviour<Playtwo>(); break;
                default: machine.AddBehaviour<Level3Script>(); break;
            }
        });
        Site.MoveTo(Runtime, Named("Machine"), Hazard);
        var touched = Runtime.Clock.Time;
        // Parks at a stop while the failure is pending; the failure must still arrive, and at its
        // original time.
        Site.MoveTo(Runtime, Named("Machine"), Stop2);
        Runtime.Advance(1.2f);

        var failed = Assert.Single(outcomes.Failed);
        Assert.InRange(failed - touched, 1.1, 1.25);
    }

    [Fact]
    public void Level_2_parks_the_crane_plays_the_tutorial_once_and_completes_6_seconds_after_the_tenth_stone_lands()
    {
        Playtwo crane = null!;
        StartSite(scene =>
        {
            crane = Site.Body(scene, "Crane", Tags.Player, Vector3.Zero).AddBehaviour<Playtwo>();
            (crane.Camera, crane.CAmera1) = (Site.Hidden(scene, "Arm camera"), Site.Hidden(scene, "Final camera"));
            (crane.Snilder1, crane.Slider2, crane.Slder3, crane.Slider4) =
                (Site.Hidden(scene, "S1"), Site.Hidden(scene, "S2"), Site.Hidden(scene, "S3"), Site.Hidden(scene, "S4"));
            (crane.Animation1, crane.Animation2, crane.Animation3, crane.Animation4) =
                (Site.Hidden(scene, "A1"), Site.Hidden(scene, "A2"), Site.Hidden(scene, "A3"), Site.Hidden(scene, "A4"));

            var bed = scene.CreateObject("Bed");
            bed.Transform.Position = new Vector3(0, -30, 0);
            // The bed is 1 m thick and centred at -30, so its top is at -29.5. Its 40 m length
            // holds the eleven stones, which lie 3 m apart from x = -15 to x = 15.
            bed.AddBehaviour<BoxCollider>().Size = new Vector3(40, 1, 4);
            bed.AddBehaviour<Level2Trigger>();
            for (var i = 0; i < 11; i++) Site.Body(scene, $"Stone {i}", Tags.LittleStones, new Vector3(3 * i - 15, 40, 0));
        });
        // Joins the names of the visible animations, so one comparison shows both which are on and
        // that the others are off.
        string Tutorial() => string.Concat(new[] { "A1", "A2", "A3", "A4" }.Select(n => Named(n).ActiveSelf ? n : ""));
        string[] sliders = ["S1", "S2", "S3", "S4"];

        Site.MoveTo(Runtime, crane.Object, Stop1);
        Assert.True(Frozen(crane.Object));
        Assert.True(Named("Arm camera").ActiveSelf);
        Assert.All(sliders, s => Assert.True(Named(s).ActiveSelf));
        Assert.Equal("A1", Tutorial());

        Runtime.Advance(4.1f);
        Assert.Equal("A2", Tutorial());
        // Parking again shows the first animation again but does not restart the tutorial.
        Site.MoveTo(Runtime, crane.Object, Vector3.Zero);
        Site.MoveTo(Runtime, crane.Object, Stop1);
        Assert.Equal("A1A2", Tutorial());
        Runtime.Advance(4f);
        Assert.Equal("A1A3", Tutorial());
        // The tutorial has run out. A1 is still visible because the second parking showed it
        // again, and the later steps do not hide it.
        Runtime.Advance(6f);
        Assert.Equal("A1", Tutorial());

        Stone(0, 1, 2);
        Assert.Equal("Number Of Stones are 3", Runtime.Log.Lines[^1]);
        // A landed stone is made kinematic, so it stays put and cannot be pushed about by the next
        // ones.
        Assert.True(Named("Stone 0").GetBehaviour<RigidBody>()!.IsKinematic);
        Stone(3, 4, 5, 6, 7, 8);
        // Nine stones are down; waiting a second more shows that this is not enough to switch the
        // cameras.
        Runtime.Advance(1f);
        Assert.True(Named("Arm camera").ActiveSelf);

        Stone(9);
        // Read after Stone has waited its half second, so the landing itself is up to 0.5 s older.
        // That is why the window below opens at 5.5 s and not at 6.
        var tenth = Runtime.Clock.Time;
        Assert.False(Named("Arm camera").ActiveSelf);
        Assert.True(Named("Final camera").ActiveSelf);
        Assert.All(sliders, s => Assert.False(Named(s).ActiveSelf));
        // A stone beyond the tenth is still counted in the log, but must not bring a second
        // completion.
        Stone(10);
        Assert.Equal("Number Of Stones are 11", Runtime.Log.Lines[^1]);

        Runtime.Advance(6f);
        var completed = Assert.Single(outcomes.Completed);
        Assert.InRange(completed - tenth, 5.5, 6.05);
    }

    /// <summary>Drops the numbered stones onto the bed and waits until they have landed.</summary>
    private void Stone(params int[] numbers)
    {
        foreach (var n in numbers)
        {
            var stone = Named($"Stone {n}");
            // Released 1.5 m above the bed's top and sent down at 4 m/s, a stone needs less than
            // 0.4 s to touch it, which the half-second wait covers.
            stone.Transform.Position = new Vector3(3 * n - 15, -28, 0);
            stone.GetBehaviour<RigidBody>()!.Velocity = new Vector3(0, -4, 0);
        }
        Runtime.Advance(0.5f);
    }

    /// <summary>
    /// The 8-frame rows measure the rate, a degree a frame either way; the 30-frame rows run past
    /// the limits of -10 and 15 degrees. The middle slider value, 1, leaves the part still.
    /// </summary>
    [Theory]
    [InlineData(0f, 8, -8f)]
    [InlineData(0f, 30, -10f)]
    [InlineData(1f, 30, 0f)]
    [InlineData(2f, 8, 8f)]
    [InlineData(2f, 30, 15f)]
    public void The_cranes_tilting_part_tips_a_degree_a_frame_at_0_and_back_at_2_and_stops_at_its_limits(float value, int frames, float degrees)
    {
        StartWith(scene =>
        {
            var slider = Widgets.Canvas(scene, "Canvas").CreateChild("MainHead").AddBehaviour<Slider>();
            slider.MaxValue = 2;
            slider.WholeNumbers = true;
            slider.Value = value;
            var part = scene.CreateObject("Beacon");
            // Turned about its upright first: the limits hold on its own x angle, whatever its heading.
            part.Transform.LocalEulerAngles = new Vector3(0, 70, 0);
            part.AddBehaviour<LevelTWOScript>().MainHead = slider;
        });
        // The start ran the first frame.
        for (var i = 1; i < frames; i++) Runtime.Tick(Frame);
        var angles = Named("Beacon").Transform.LocalEulerAngles;
        // Euler angles may come back in the range 0 to 360, so a tilt of -8 can read as 352;
        // subtracting 360 restores the sign before comparing.
        Assert.Equal(degrees, angles.X > 180 ? angles.X - 360 : angles.X, 2);
        Assert.Equal(70, angles.Y, 2);
    }

    [Fact]
    public void Level_3_shows_the_drop_button_at_the_drop_zone_and_completes_8_seconds_after_the_dump_button()
    {
        StartSite(scene =>
        {
            var dumper = Site.Body(scene, "Dumper", Tags.Player, Vector3.Zero).AddBehaviour<Level3Script>();
            // Left visible here, so the first check after the start shows that the script hides
            // the button until the dumper reaches the drop zone.
            dumper.DropBtn = scene.CreateObject("Drop");
            dumper.tutorial = Site.Hidden(scene, "Drop hint");
            dumper.LevelCompCAm = Site.Hidden(scene, "Completion camera");
        });
        Assert.False(Named("Drop").ActiveSelf);

        Site.MoveTo(Runtime, Named("Dumper"), Stop1);
        Assert.True(Frozen(Named("Dumper")));
        Assert.True(Named("Drop").ActiveSelf);
        Assert.True(Named("Drop hint").ActiveSelf);

        GameMangerExtra.instance!.OnClickDumperButton();
        var pressed = Runtime.Clock.Time;
        // Just past 3 s the completion camera is on but nothing is reported yet; the next 5 s take
        // the total to 8.05 s, just past the completion.
        Runtime.Advance(3.05f);
        Assert.True(Named("Completion camera").ActiveSelf);
        Assert.Empty(outcomes.Completed);
        Runtime.Advance(5f);

        var completed = Assert.Single(outcomes.Completed);
        Assert.InRange(completed - pressed, 7.95, 8.05);
    }

    [Fact]
    public void A_dump_flag_left_raised_by_an_earlier_level_completes_the_next_dumper_level_8_seconds_after_it_starts()
    {
        // The flag is static, so it outlives a scene. Raising it before the start stands for an
        // earlier level that left it up, and the 8 s then count from the start with no button
        // pressed.
        Level3Script.CheckFortruck = true;
        StartSite(scene => Site.Body(scene, "Dumper", Tags.Player, Vector3.Zero).AddBehaviour<Level3Script>());
        var started = Runtime.Clock.Time;
        Runtime.Advance(8.1f);

        var completed = Assert.Single(outcomes.Completed);
        Assert.InRange(completed - started, 7.95, 8.05);
    }

    [Theory]
    [InlineData(12, 1.0)]
    [InlineData(5, 0.0)]
    public void A_bound_completion_comes_a_second_later_on_level_12_and_at_once_elsewhere(int level, double delay)
    {
        // The level number must be stored before the scene starts, since it decides whether the
        // completion is delayed.
        Prefs.SetInt(SavedKeys.CurrentLevel, level);
        StartSite(scene => scene.CreateObject("Finish line").AddBehaviour<levelcompete>());
        var called = Runtime.Clock.Time;
        Named("Finish line").GetBehaviour<levelcompete>()!.level_Comp();
        Runtime.Advance(1.1f);

        var completed = Assert.Single(outcomes.Completed);
        // What remains after subtracting the delay is at most one frame, because Outcomes records
        // at the end of a frame. On level 12 a call at 5.0 s may thus be recorded from 6.0 s to
        // one frame later; the 0.001 absorbs rounding.
        Assert.InRange(completed - called - delay, -0.001, Frame + 0.001);
    }
}
