/*
 * Tests what happens when a machine reaches the destination, level by level, together with the
 * work area's clean check and the dumper. StartSite saves the level, then builds a scene with the
 * destination, a work area holding a loose stone, and a machine on the road. Site.MoveTo carries
 * bodies in and out of the zones, and the scripts share their state through the static
 * wk_LevelManager and GameMangerExtra instances. Results are read from outcomes, from Table and
 * from which objects are active.
 */
using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Objectives;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Objectives;

public class DestinationTests : GameTest
{
    /// <summary>
    /// The three places lie at least 20 units apart, so a body at one is outside the zones at the
    /// others. Road has no zone and serves as neutral ground.
    /// </summary>
    private static readonly Vector3 Goal = new(0, 0, 20);
    private static readonly Vector3 WorkArea = new(20, 0, 0);
    private static readonly Vector3 Road = new(0, 0, -20);

    private Outcomes outcomes = null!;
    private destinationPoint destination = null!;
    private CleanChecker clean = null!;
    private SceneObject machine = null!;
    private SceneObject stone = null!;
    private SceneObject[] effects = [];
    private SceneObject sound = null!;

    /// <summary>
    /// Has a value only once StartSite has built the scene.
    /// </summary>
    private wk_LevelManager Table => wk_LevelManager.instance!;

    private void StartSite(int level)
    {
        // Saved before the scene is built, because its scripts take the level from the
        // preferences.
        Prefs.SetInt(SavedKeys.CurrentLevel, level);
        StartWith(scene =>
        {
            outcomes = Site.Results(scene);
            Site.Table(scene);
            var extra = scene.CreateObject("GameMangerExtra").AddBehaviour<GameMangerExtra>();
            var canvas = Widgets.Canvas(scene, "Canvas");
            extra.DrillButton = canvas.CreateChild("Drill").AddBehaviour<Button>();
            extra.DumperButton = canvas.CreateChild("Dump").AddBehaviour<Button>();
            // Starts hidden, so that a switch to dumping mode can be seen in the buttons.
            extra.DumperButton.Object.SetActive(false);

            destination = Site.Zone(scene, "Destination", Goal).AddBehaviour<destinationPoint>();
            // Finds the manager by name, so the helpers above must have run first; Single throws
            // if there is none or more than one.
            destination.game_manager = scene.Objects.Single(o => o.Name == "GameManager");
            effects = [.. Enumerable.Range(0, 5).Select(i => Site.Hidden(scene, $"Effect {i}"))];
            destination.particles = effects;
            sound = Site.Hidden(scene, "Arrival sound");
            destination.soundeffect = sound.AddBehaviour<AudioSource>();

            clean = Site.Zone(scene, "Clean test", WorkArea).AddBehaviour<CleanChecker>();
            clean.anim = Site.Hidden(scene, "Area clear");

            // As on the scene's machines, the collider sits on a part under the body tagged "Player".
            machine = scene.CreateObject("Dozer");
            machine.Tag = Tags.Player;
            machine.Transform.Position = Road;
            machine.AddBehaviour<RigidBody>().UseGravity = false;
            machine.CreateChild("Frame").AddBehaviour<BoxCollider>().Size = Vector3.One;
            stone = Site.Body(scene, "Loose stone", Tags.LittleStones, WorkArea);
        });
    }

    private bool[] EffectsShown => [.. effects.Select(e => e.ActiveSelf)];

    /// <summary>
    /// The flag says whether an arrival alone completes the level. Level 5 does; 6, 9 and 12 are
    /// held up by the stone still in the work area, and 10 and 13 go over to dumping instead.
    /// </summary>
    public static TheoryData<int, bool> ArrivalLevels => new()
    {
        { 5, true },
        { 9, false },
        { 6, false },
        { 12, false },
        { 10, false },
        { 13, false },
    };

    [Theory]
    [MemberData(nameof(ArrivalLevels))]
    public void Arrival_completes_the_level_3_seconds_later_except_on_an_unclean_area_or_a_dumping_level(int level, bool completes)
    {
        StartSite(level);
        var extra = GameMangerExtra.instance!;
        // A function and not a stored array, so each call reads the buttons as they are at that
        // moment.
        bool[] Buttons() => [extra.DrillButton!.Object.ActiveSelf, extra.DumperButton!.Object.ActiveSelf];
        var before = Buttons();
        Site.MoveTo(Runtime, machine, Goal);
        var arrived = Runtime.Clock.Time;
        // Looks just before and, with the 0.4 s below, just after the 3 s are up, which pins the
        // delay from both sides.
        Runtime.Advance(2.8f);
        Assert.Empty(outcomes.Completed);
        Runtime.Advance(0.4f);

        Assert.Equal(completes ? 1 : 0, outcomes.Completed.Count);
        if (completes) Assert.InRange(outcomes.Completed[0] - arrived, 2.85, 3.05);
        // A completed destination switches itself off; one that did not complete stays active for
        // another arrival.
        Assert.Equal(!completes, destination.Object.ActiveSelf);
        // An arrival shows the first four effects, whether or not it completes the level; the
        // fifth stays hidden.
        Assert.Equal([true, true, true, true, false], EffectsShown);
        Assert.True(sound.ActiveSelf);
        // Dumping mode swaps the drill button for the dump button; other arrivals leave the buttons as they were.
        Assert.Equal(level is 10 or 13 ? [false, true] : before, Buttons());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Level_14_moves_on_a_stage_per_arrival_and_fails_at_the_second_on_an_unclean_area(bool cleared)
    {
        StartSite(14);
        // Leaves again at once, because a stage moves on when the machine enters and it could not
        // enter twice without going out.
        void Arrive()
        {
            Site.MoveTo(Runtime, machine, Goal);
            Site.MoveTo(Runtime, machine, Road);
        }
        // The stage is kept in the preferences under Level10 and starts at 1.
        Assert.Equal(1, Prefs.GetInt(SavedKeys.Level10));

        Arrive();
        Assert.Equal(2, Prefs.GetInt(SavedKeys.Level10));
        Assert.True(destination.Object.ActiveSelf);

        if (cleared) Site.MoveTo(Runtime, stone, WorkArea + new Vector3(0, 0, 10));
        Arrive();
        // With the stone gone the second arrival moves from stage 2 to 3; with it still there the
        // stage falls back to 1 and the level fails.
        Assert.Equal(cleared ? 3 : 1, Prefs.GetInt(SavedKeys.Level10));
        Assert.Equal(cleared, destination.Object.ActiveSelf);
        // The failure is already recorded when Arrive returns, without the 3 s that a completion
        // takes.
        Assert.Equal(cleared ? 0 : 1, outcomes.Failed.Count);

        if (!cleared) return;
        Arrive();
        Assert.True(GameMangerExtra.instance!.DumperButton!.Object.ActiveSelf);
        // The third arrival only brings up the dump button. No dump follows, so 4 s later the
        // level has neither completed nor failed.
        Runtime.Advance(4f);
        Assert.Empty(outcomes.Completed);
        Assert.Empty(outcomes.Failed);
    }

    [Fact]
    public void A_body_that_is_not_a_machine_changes_nothing_at_the_destination()
    {
        StartSite(5);
        // The stone has a body and a collider like a machine, but not the Player tag.
        Site.MoveTo(Runtime, stone, Goal);
        Runtime.Advance(4f);

        Assert.Empty(outcomes.Completed);
        Assert.True(destination.Object.ActiveSelf);
        Assert.All(EffectsShown, Assert.False);
    }

    [Fact]
    public void Level_6_completes_at_an_arrival_after_the_area_has_been_cleared_and_stays_clean()
    {
        StartSite(6);
        Runtime.Advance(0.5f);
        Site.MoveTo(Runtime, machine, Goal);
        Site.MoveTo(Runtime, machine, Road);
        // The stone is still inside, so this first arrival must not count towards completion later
        // on.
        Assert.False(Table.isClean);

        Site.MoveTo(Runtime, stone, WorkArea + new Vector3(0, 0, 10));
        Assert.True(Table.isClean);
        Assert.True(clean.anim!.ActiveSelf);
        // Pushed back in, the stone does not undo the clean area; it is cleared away 3 s after it left.
        Site.MoveTo(Runtime, stone, WorkArea);
        // The two flags differ on purpose of the check: clean.isCleaned follows what is in the
        // area now, while Table.isClean stays true once it has been reached.
        Assert.False(clean.isCleaned);
        Assert.True(Table.isClean);
        // Coming back into the area does not cancel the stone's removal.
        Runtime.Advance(3f);
        Assert.True(stone.IsDestroyed);

        Site.MoveTo(Runtime, machine, Goal);
        Runtime.Advance(3.1f);
        Assert.Single(outcomes.Completed);
    }

    [Fact]
    public void The_area_is_clean_only_once_the_last_stone_and_the_machine_have_left_it()
    {
        StartSite(6);
        // A machine whose collider sits on one of its parts, as on the real machines.
        var loader = Runtime.Scenes.Active.CreateObject("Loader");
        loader.Tag = Tags.Player;
        loader.AddBehaviour<RigidBody>().UseGravity = false;
        loader.CreateChild("Frame").AddBehaviour<BoxCollider>().Size = Vector3.One;
        // Puts a second occupant beside the stone, so that the stone's leaving alone must not make
        // the area clean.
        Site.MoveTo(Runtime, loader, WorkArea + new Vector3(1, 0, 0));

        Site.MoveTo(Runtime, stone, WorkArea + new Vector3(0, 0, 10));
        Assert.False(Table.isClean);
        Assert.False(clean.isCleaned);

        // Ten units to the side, so that the loader does not land on the machine already standing
        // on the road.
        Site.MoveTo(Runtime, loader, Road + new Vector3(10, 0, 0));
        Assert.True(Table.isClean);
    }

    [Fact]
    public void The_stone_run_completes_at_an_arrival_with_its_load_and_not_at_one_without()
    {
        StartSite(7);
        Site.MoveTo(Runtime, machine, Goal);
        // Outlasts the 3 s delay, so a completion without a load would have shown by now.
        Runtime.Advance(3.5f);
        Assert.Empty(outcomes.Completed);
        Assert.True(destination.Object.ActiveSelf);

        // As a loading point leaves it: a load of six.
        Table.isDumpObject = [.. Enumerable.Repeat(true, 6)];
        // Set by hand because this scene has no loading point. The load alone does nothing until
        // the machine leaves and arrives again.
        Table.isDumpingStoneExsit = true;
        Site.MoveTo(Runtime, machine, Road);
        Site.MoveTo(Runtime, machine, Goal);
        Runtime.Advance(3.1f);

        Assert.Single(outcomes.Completed);
        Assert.Empty(outcomes.Failed);
    }

    [Fact]
    public void A_dumping_level_completes_once_through_the_dumper_8_seconds_after_the_dump_button()
    {
        StartSite(10);
        // The dumper needs its parts before the button is pressed: Level3Script on the machine and
        // a child tagged Dumper that carries Dump.
        machine.AddBehaviour<Level3Script>();
        var bedObject = machine.CreateChild("Bed");
        bedObject.Tag = Tags.Dumper;
        var bed = bedObject.AddBehaviour<Dump>();
        Site.MoveTo(Runtime, machine, Goal);
        var extra = GameMangerExtra.instance!;
        Assert.True(extra.DumperButton!.Object.ActiveSelf);

        extra.OnClickDumperButton();
        var pressed = Runtime.Clock.Time;
        Runtime.Advance(0.5f);
        // A second press half a second later must not start another run. Its completion would fall
        // at 8.5 s, inside the 12 s watched here.
        extra.OnClickDumperButton();
        Runtime.Advance(11.5f);

        // The dump is done 4 s after the button; neither the second press nor the destination's own judgement
        // completes the level again.
        Assert.True(bed.isDone);
        var completed = Assert.Single(outcomes.Completed);
        // The completion follows the first press by 8 s, so it comes 4 s after the dump itself is
        // done.
        Assert.InRange(completed - pressed, 7.95, 8.05);
        Assert.Empty(outcomes.Failed);
    }

    [Fact]
    public void The_work_area_is_clean_only_once_the_last_stone_rock_or_machine_in_it_has_left()
    {
        StartSite(9);
        // Makes three occupants with three different tags, stone, rock and machine, which leave
        // one after another.
        var rock = Site.Body(Runtime.Scenes.Active, "Rock", Tags.Stone, WorkArea + new Vector3(1, 0, 1));
        Site.MoveTo(Runtime, machine, WorkArea - new Vector3(1, 0, 1));

        Site.MoveTo(Runtime, stone, Road + new Vector3(6, 0, 0));
        Assert.False(Table.isClean);
        // This move both takes the machine out of the area and is an arrival, which must not
        // complete the level while the rock remains.
        Site.MoveTo(Runtime, machine, Goal);
        Runtime.Advance(3.1f);
        Assert.False(Table.isClean);
        Assert.Empty(outcomes.Completed);

        // Drilled away, the last rock leaves the area clean, and the next arrival completes the level.
        Runtime.Destroy(rock);
        // A destroyed rock never moves out of the zone, so the check has to notice its absence;
        // the short run gives it time to.
        Runtime.Advance(0.1f);
        Assert.True(Table.isClean);
        // The machine already stands at the goal and must go out before it can arrive again.
        Site.MoveTo(Runtime, machine, Road);
        Site.MoveTo(Runtime, machine, Goal);
        Runtime.Advance(3.1f);
        Assert.Single(outcomes.Completed);
    }

    [Fact]
    public void The_pause_holds_a_pending_completion_until_play_resumes()
    {
        StartSite(5);
        Site.MoveTo(Runtime, machine, Goal);
        // One of the 3 s passes before the pause; the 5 s below would be more than enough to
        // finish if the delay ran on in real time.
        Runtime.Advance(1f);
        Runtime.Clock.TimeScale = 0;
        Runtime.Advance(5f);
        Assert.Empty(outcomes.Completed);

        Runtime.Clock.TimeScale = 1;
        // Just over the 2 s left, which shows that the delay goes on from where it stopped and
        // does not begin again.
        Runtime.Advance(2.1f);
        Assert.Single(outcomes.Completed);
    }
}
