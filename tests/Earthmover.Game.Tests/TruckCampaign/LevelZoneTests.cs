/*
 * Runs truck-level trigger zones in small scenes and checks what a body entering them changes.
 * BuildLevel creates the objects, an entry of Zones attaches one behaviour to a zone object and
 * wires it by object name, and the row of Rows with the same key lists the expected effects.
 * BuildLevel has to run before a Zones entry, because the entry looks its objects up at once. The
 * table-driven test covers the immediate effects; the tests after it cover timing, repeated entry
 * and two zones in one scene, moving bodies with MoveTo and passing time with Runtime.Advance.
 */
using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;
using static Earthmover.Game.Tests.ZoneFixture;

namespace Earthmover.Game.Tests.TruckCampaign;

/// <summary>
/// The truck levels' trigger zones on one small level: pictures, a button, a slider, the driving camera and controls,
/// a dump truck, and objects with animators left disabled. Each zone is checked by what changed when the machine
/// drove in.
/// </summary>
public class LevelZoneTests : GameTest
{
    /// <summary>
    /// The points lie 20 units apart, so a body parked at Away is clear of a zone centred on ZoneAt
    /// until a test moves it.
    /// </summary>
    private static readonly Vector3 ZoneAt = new(10, 0, 0), Away = new(-10, 0, 0);

    /// <summary>
    /// Objects whose active state is compared before and after an entry. An effect on an object
    /// missing here goes unseen by the table-driven test, so a zone that switches something new
    /// needs its name added.
    /// </summary>
    private static readonly string[] Watched =
        ["Picture 1", "Picture 2", "Picture 3", "Controls", "Camera 1", "Main Camera", "Button", "Slider"];

    /// <summary>
    /// BuildLevel gives these a disabled animator, so one found enabled after the entry was started
    /// by the zone.
    /// </summary>
    private static readonly string[] Animated = ["Door", "Sand", "Mud", "Dumper up"];

    /// <summary>
    /// Single throws when a name is missing or used twice, so names must stay unique within a
    /// scene. Inactive objects are found too, which the checks on hidden pictures rely on.
    /// </summary>
    private SceneObject Named(string name) => Runtime.Scenes.Active.Objects.Single(o => o.Name == name);

    /// <summary>
    /// Gives null for a name no longer in the scene, which lets a test check that a zone object is
    /// gone; a duplicate name still throws.
    /// </summary>
    private SceneObject? Maybe(string name) => Runtime.Scenes.Active.Objects.SingleOrDefault(o => o.Name == name);

    /// <summary>
    /// Things a zone may show start hidden and things it may hide start active, so either kind of
    /// switch is visible as a change.
    /// </summary>
    private void BuildLevel(Scene scene)
    {
        foreach (var name in new[] { "Picture 1", "Picture 2", "Picture 3" }) Hidden(scene, name);
        scene.CreateObject("Controls");
        scene.CreateObject("Camera 1");
        // No entry of Zones is handed this camera, yet several rows expect it to be hidden, so
        // those zones have to find it themselves and the tag must stay.
        scene.CreateObject("Main Camera").Tag = Tags.MainCamera;
        var button = Hidden(scene, "Button").AddBehaviour<Button>();
        // Starts unpressable so that a row expecting true proves that the zone changed it and did
        // not merely show the button.
        button.Pressable = false;
        Hidden(scene, "Slider").AddBehaviour<Slider>();
        Body(scene, "Dump truck", Tags.DumpTruck, new Vector3(0, 0, 20));
        foreach (var name in Animated) scene.CreateObject(name).AddBehaviour<Animator>().Enabled = false;
        // The levelseven entry is wired to neither Mud nor Dumper up, yet its row expects both
        // animators to start; their tags set them apart from Door and Sand.
        Named(scene, "Mud").Tag = Tags.Mud;
        Named(scene, "Dumper up").Tag = Tags.DumperUp;
        Body(scene, "Machine", Tags.Player, Away);
        // Carries a tag other than the player's, to prove that the zones ignore such a body.
        Body(scene, "Stranger", "Untagged", Away * 2);
    }

    /// <summary>
    /// Works on the scene passed in, for use inside the StartWith callback, where the instance
    /// overload would ask Runtime for its active scene.
    /// </summary>
    private static SceneObject Named(Scene scene, string name) => scene.Objects.Single(o => o.Name == name);

    /// <summary>Each zone's behaviour, wired to the level's objects by name.</summary>
    private static readonly Dictionary<string, Action<SceneObject, Func<string, SceneObject>>> Zones = new()
    {
        ["bulldozerinfo"] = (z, o) => z.AddBehaviour<bulldozerinfo>().info = [o("Picture 1"), o("Picture 2")],
        ["camerachange"] = (z, o) => z.AddBehaviour<camerachange>().info = [o("Picture 1")],
        ["coliide_false"] = (z, o) => z.AddBehaviour<coliide_false>().collider = o("Controls"),
        ["dooranim"] = (z, o) => z.AddBehaviour<dooranim>().doranim = o("Door"),
        ["drillinfo"] = (z, o) => z.AddBehaviour<drillinfo>().drillsaims = [o("Picture 1")],
        ["dumpincomplete"] = (z, o) => z.AddBehaviour<dumpincomplete>().dumperbtn = o("Button").GetBehaviour<Button>(),
        ["enabledrillassets"] = (z, o) => z.AddBehaviour<enabledrillassets>().drillassets = [o("Button"), o("Picture 1"), o("Picture 2")],
        ["ondumberbutton"] = (z, o) => z.AddBehaviour<ondumberbutton>().btn = o("Button").GetBehaviour<Button>(),
        ["holedriller"] = (z, o) =>
        {
            var hint = z.AddBehaviour<holedriller>();
            hint.hand = o("Picture 1");
            hint.handdriller = o("Button").GetBehaviour<Button>();
        },
        ["handdetect"] = (z, o) => z.AddBehaviour<handdetect>().hand = o("Picture 1"),
        ["stopmachine"] = (z, o) =>
        {
            var stop = z.AddBehaviour<stopmachine>();
            // The order matters: the row for stopmachine expects the first element to be hidden
            // and the second to be shown.
            stop.camera = [o("Camera 1"), o("Picture 1")];
            stop.slider = o("Slider").GetBehaviour<Slider>();
        },
        ["levelsixfinal"] = (z, o) =>
        {
            var unload = z.AddBehaviour<levelsixfinal>();
            (unload.controls, unload.camera, unload.brake) = (o("Controls"), o("Picture 1"), o("Picture 2"));
        },
        ["levelseven"] = (z, o) =>
        {
            var unload = z.AddBehaviour<levelseven>();
            (unload.controls, unload.camera, unload.sand, unload.particles) = (o("Controls"), o("Picture 1"), o("Picture 2"), o("Picture 3"));
        },
        ["leveleight"] = (z, o) => z.AddBehaviour<leveleight>().sand = o("Sand"),
    };

    /// <summary>
    /// The first column is a key of Zones, so a mistyped one throws. The lists hold changes only:
    /// for stopmachine, Camera 1 goes from active to hidden and is listed, while Main Camera stays
    /// on and is not.
    /// </summary>
    public static TheoryData<string, string[], string[], string[], string[], bool> Rows => new()
    {
        // zone, shown, hidden, held, animators started, button pressable
        { "bulldozerinfo", ["Picture 1", "Picture 2"], [], [], [], false },
        { "camerachange", ["Picture 1"], ["Main Camera"], [], [], false },
        { "coliide_false", [], ["Controls"], [], [], false },
        { "dooranim", [], [], [], ["Door"], false },
        { "drillinfo", ["Picture 1"], [], [], [], false },
        { "dumpincomplete", ["Button"], [], ["Dump truck"], [], false },
        { "enabledrillassets", ["Picture 1", "Picture 2", "Button"], [], [], [], true },
        { "ondumberbutton", ["Button"], [], [], [], false },
        { "holedriller", ["Picture 1"], [], [], [], true },
        { "handdetect", ["Picture 1"], [], [], [], false },
        { "stopmachine", ["Picture 1", "Slider"], ["Camera 1"], ["Machine"], [], false },
        { "levelsixfinal", ["Picture 1", "Picture 2"], ["Controls", "Main Camera"], ["Dump truck"], [], false },
        { "levelseven", ["Picture 1", "Picture 2", "Picture 3"], ["Controls", "Main Camera"], ["Dump truck"], ["Mud", "Dumper up"], false },
        { "leveleight", [], [], [], ["Sand"], false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_machine_driving_in_throws_the_zones_switches_and_nothing_else_does(
        string zone, string[] shown, string[] hidden, string[] held, string[] started, bool pressable)
    {
        StartWith(scene =>
        {
            BuildLevel(scene);
            Zones[zone](Zone(scene, "Zone", ZoneAt), name => Named(scene, name));
        });
        // Taken before a body moves. An object that was already active here does not count as
        // shown below, nor a hidden one as hidden by the zone.
        var before = Watched.ToDictionary(n => n, n => Named(n).ActiveSelf);

        MoveTo(Runtime, Named("Stranger"), ZoneAt);
        Assert.DoesNotContain(Watched, n => Named(n).ActiveSelf != before[n]);
        Assert.False(IsHeld(Named("Dump truck")));

        // One unit aside, because the stranger still stands at the centre of the zone.
        MoveTo(Runtime, Named("Machine"), ZoneAt + new Vector3(0, 0, 1));

        // Both sides are sorted, so the order of names within a row does not matter.
        Assert.Equal(shown.Order(), Watched.Where(n => !before[n] && Named(n).ActiveSelf).Order());
        Assert.Equal(hidden.Order(), Watched.Where(n => before[n] && !Named(n).ActiveSelf).Order());
        Assert.Equal(held.Order(), new[] { "Machine", "Dump truck" }.Where(n => IsHeld(Named(n))).Order());
        Assert.Equal(started.Order(), Animated.Where(n => Named(n).GetBehaviour<Animator>()!.Enabled).Order());
        Assert.Equal(pressable, Named("Button").GetBehaviour<Button>()!.Pressable);
    }

    /// <summary>
    /// For bulldozerinfo the picture is still up 2.75 s after MoveTo returns and gone at 2.95 s.
    /// The last check can fall short of the full 3 s because MoveTo itself uses up some game time
    /// after the entry.
    /// </summary>
    [Theory]
    [InlineData("bulldozerinfo", 3f)]
    [InlineData("handdetect", 4f)]
    public void A_hint_shown_on_entry_goes_away_on_its_own(string zone, float seconds)
    {
        StartWith(scene =>
        {
            BuildLevel(scene);
            Zones[zone](Zone(scene, "Zone", ZoneAt), name => Named(scene, name));
        });

        MoveTo(Runtime, Named("Machine"), ZoneAt);
        Runtime.Advance(seconds - 0.25f);
        Assert.True(Named("Picture 1").ActiveSelf);
        Runtime.Advance(0.2f);
        Assert.False(Named("Picture 1").ActiveSelf);
    }

    [Fact]
    public void A_second_entry_within_4_s_does_not_keep_the_hand_up_longer_than_the_first()
    {
        StartWith(scene =>
        {
            BuildLevel(scene);
            Zones["handdetect"](Zone(scene, "Zone", ZoneAt), name => Named(scene, name));
        });

        MoveTo(Runtime, Named("Machine"), ZoneAt);
        MoveTo(Runtime, Named("Machine"), Away);
        Runtime.Advance(1.8f);
        MoveTo(Runtime, Named("Machine"), ZoneAt);
        // 1.8 s and 2.1 s make 3.9 s, and the moves in between supply the rest of the four.
        Runtime.Advance(2.1f);
        // Four seconds after the first entry.
        Assert.False(Named("Picture 1").ActiveSelf);

        // Shown again by hand, because the first entry's hide has already run and the second could
        // not be seen on a hidden picture. It falls due 4 s after the second entry, and 2.1 s plus
        // 2 s reaches past that.
        Named("Picture 1").SetActive(true);
        Runtime.Advance(2f);
        // And the second entry's own hide follows.
        Assert.False(Named("Picture 1").ActiveSelf);
    }

    [Fact]
    public void The_drill_assets_come_out_on_the_first_entry_only()
    {
        StartWith(scene =>
        {
            BuildLevel(scene);
            Zones["enabledrillassets"](Zone(scene, "Zone", ZoneAt), name => Named(scene, name));
        });

        MoveTo(Runtime, Named("Machine"), ZoneAt);
        Assert.True(Named("Picture 2").ActiveSelf);
        // The zone object is gone from the scene, so nothing is left to react to the second entry.
        Assert.Null(Maybe("Zone"));

        MoveTo(Runtime, Named("Machine"), Away);
        Named("Picture 2").SetActive(false);
        MoveTo(Runtime, Named("Machine"), ZoneAt);
        Assert.False(Named("Picture 2").ActiveSelf);
    }

    [Fact]
    public void Once_the_driving_camera_is_off_a_later_unloading_zone_skips_it_and_runs_the_rest()
    {
        StartWith(scene =>
        {
            BuildLevel(scene);
            Zones["camerachange"](Zone(scene, "First", ZoneAt), name => Named(scene, name));
            Zones["levelseven"](Zone(scene, "Second", -ZoneAt), name => Named(scene, name));
        });

        MoveTo(Runtime, Named("Machine"), ZoneAt);
        // An inactive camera is not found by its tag, and this is the state the second zone has to
        // cope with.
        Assert.Null(Runtime.FindWithTag(Tags.MainCamera));
        // Both zones show this picture, so it is hidden again to make the final check speak for
        // the second one.
        Named("Picture 1").SetActive(false);

        MoveTo(Runtime, Named("Machine"), -ZoneAt);

        Assert.False(Named("Controls").ActiveSelf);
        Assert.True(IsHeld(Named("Dump truck")));
        Assert.True(Named("Mud").GetBehaviour<Animator>()!.Enabled);
        Assert.Equal([true, true, true], new[] { "Picture 1", "Picture 2", "Picture 3" }.Select(n => Named(n).ActiveSelf));
    }

    [Fact]
    public void Loose_objects_tagged_Hole_are_held_where_they_enter_and_the_machine_drives_on()
    {
        StartWith(scene =>
        {
            Zone(scene, "Pit", ZoneAt).AddBehaviour<coolidestone>();
            Body(scene, "Stone", Tags.Hole, Away);
            Body(scene, "Machine", Tags.Player, Away * 2);
        });

        MoveTo(Runtime, Named("Machine"), ZoneAt);
        // One unit aside from the machine, which still stands in the pit.
        MoveTo(Runtime, Named("Stone"), ZoneAt + new Vector3(1, 0, 0));

        Assert.True(IsHeld(Named("Stone")));
        Assert.False(IsHeld(Named("Machine")));
    }

    [Fact]
    public void The_hand_of_the_drilling_spot_stays_until_something_calls_it_away()
    {
        StartWith(scene =>
        {
            BuildLevel(scene);
            Zones["holedriller"](Zone(scene, "Zone", ZoneAt), name => Named(scene, name));
        });

        MoveTo(Runtime, Named("Machine"), ZoneAt);
        // Well past the 3 and 4 s after which the hints of bulldozerinfo and handdetect hide
        // themselves.
        Runtime.Advance(10f);
        Assert.True(Named("Picture 1").ActiveSelf);

        Named("Zone").GetBehaviour<holedriller>()!.func();
        Assert.False(Named("Picture 1").ActiveSelf);
    }
}
