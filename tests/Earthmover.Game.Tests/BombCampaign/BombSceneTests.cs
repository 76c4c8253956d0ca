/*
 * Runs the bomb campaign's scene headlessly, frame by frame, and compares what stands in it with
 * the rows of the level table. Each test first calls Start, which saves the mode and level, loads
 * the scene and returns the level's row. Road coordinates from that row become world positions
 * through OnRoad, and Flat takes height out where only the place on the map counts. Tests that
 * need a running level must wait for the objective panel and click its button before they look at
 * anything else.
 */
using System.Numerics;
using Earthmover.Game.Scenes.BombCampaign;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.BombCampaign;

/// <summary>The real bomb scene against its level table: the group each level opens, its zones, and the ground under its road.</summary>
public class BombSceneTests : GameTest
{
    public static TheoryData<int> Levels => [1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_opens_only_its_own_group_with_the_zones_of_its_row(int number)
    {
        var level = Start(number);

        var groups = Runtime.Scenes.Active.RootObjects.Where(o => o.Name.StartsWith("Level ")).ToList();
        Assert.Equal(5, groups.Count);
        Assert.Equal(["Level " + number], groups.Where(g => g.ActiveSelf).Select(g => g.Name));
        var zones = groups.Single(g => g.ActiveSelf).Transform.Children.Select(c => c.Object).Where(o => o.Name.StartsWith("Zone ")).ToList();
        Assert.Equal(level.Zones.Select(z => z.Tag), zones.Select(z => z.Tag));
        // Zip stops at the shorter list, but the tag comparison above has already proved both
        // equally long. Only the horizontal distance counts here, to within a centimetre.
        foreach (var (row, zone) in level.Zones.Zip(zones))
            Assert.True(Flat(zone.Transform.Position - OnRoad(level, row.At)).Length() < 0.01f, $"{row.Tag} lies at {zone.Transform.Position}");
        // The arm's animator plays its capture once: a second bomb spot in one level would leave the vehicle held.
        Assert.Single(level.Zones, z => z.Tag == Tags.RedSignal);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_start_pose_and_the_whole_road_stand_on_level_ground(int number)
    {
        var level = Start(number);
        var physics = Runtime.Scenes.Active.Physics;
        var ground = level.Start.Y - BombSite.RideHeight;

        // Zero is put in front because OnRoad maps it to the start position itself, so the start
        // is probed like the road points.
        foreach (var at in level.Legs.SelectMany(leg => leg).Prepend(Vector2.Zero))
        {
            var point = OnRoad(level, at);
            // The ray starts 20 m above the expected ground and reaches 20 m below it, so raised
            // or sunken ground is still hit and then judged by the 5 cm range. A hit on anything
            // but the terrain fails the name check.
            Assert.True(physics.RayCast(point with { Y = ground + 20 }, -Vector3.UnitY, 40, out var hit), $"no ground under {point}");
            Assert.Equal("Terrain", hit.Collider.Object.Name);
            Assert.InRange(hit.Point.Y - ground, -0.05f, 0.05f);
        }
    }

    /// <summary>
    /// The smoke the detector shows at a level's red zones marks where its bomb lies: a column that keeps rising over the
    /// bomb, and goes with it when the capture takes its zone away.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_alarm_smoke_keeps_rising_over_the_bomb_until_the_capture_takes_the_bomb_away(int number)
    {
        var level = Start(number);
        var group = Runtime.Scenes.Active.RootObjects.Single(g => g.Name == "Level " + number).Transform;
        var zone = group.Find("Zone " + Tags.RedSignal)!.Object;
        var smoke = group.Find("Alarm smoke")!.Object;
        var bomb = OnRoad(level, level.BombSpots[0]);
        Assert.False(smoke.ActiveSelf);
        var objective = Runtime.Scenes.Active.RootObjects.Single(o => o.Name == "Canvas").Transform.Find("Objective")!.Object;
        // The frame count caps the wait at 20 s of ticks, so a panel that never opens cannot hang
        // the test.
        for (var frames = 0; !objective.ActiveSelf && frames < 20 / Frame; frames++) Runtime.Tick(Frame);
        objective.Transform.Find("Start")!.Object.GetBehaviour<Button>()!.Click();

        // The test switches the smoke on itself, without driving the detector to a zone. After 8
        // s, a puff younger than 1 s shows that the emitter still emits, which a single burst at
        // the start would not.
        smoke.SetActive(true);
        Runtime.Advance(8, Frame);
        var puffs = smoke.GetBehaviour<ParticleEmitter>()!.Particles;
        Assert.Contains(puffs, p => p.Age < 1);
        Assert.Contains(puffs, p => p.Position.Y > bomb.Y + 6);
        Assert.All(puffs, p => Assert.True(Flat(p.Position - bomb).Length() < 4, $"a puff at {p.Position}, the bomb at {bomb}"));

        Runtime.Destroy(zone);
        Runtime.Tick(Frame);
        // Passes whether the smoke was destroyed or is merely inactive, itself or through a
        // parent.
        Assert.DoesNotContain(Runtime.LoadedObjects(), o => o.Name == "Alarm smoke" && o.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadStart)]
    public void The_pause_key_pauses_the_level_a_second_press_resumes_and_the_pause_panel_leads_home(Key key)
    {
        Start(2);
        var pause = Runtime.Scenes.Active.RootObjects.Single(o => o.Name == "Canvas").Transform.Find("Pause")!.Object;
        // The frame with the key up is needed so that the next call counts as a new press and not
        // as the same key still held. The second press comes while the time scale is 0, so the key
        // must work with game time stopped.
        void Press()
        {
            Runtime.Input.SetKey(key, true);
            Runtime.Tick(Frame);
            Runtime.Input.SetKey(key, false);
            Runtime.Tick(Frame);
        }

        Press();
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0, Runtime.Clock.TimeScale);
        Press();
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1, Runtime.Clock.TimeScale);
        Press();
        Assert.True(pause.ActiveSelf);
        pause.Transform.Find("Home")!.Object.GetBehaviour<Button>()!.Click();
        Runtime.Tick(Frame);
        Assert.Equal(Earthmover.Game.Scenes.GameScenes.MainMenu, Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Holding_level_ones_button_lets_the_crate_fall_and_letting_go_holds_it_again()
    {
        Start(1);
        var canvas = Runtime.Scenes.Active.RootObjects.Single(o => o.Name == "Canvas").Transform;
        var objective = canvas.Find("Objective")!.Object;
        for (var frames = 0; !objective.ActiveSelf && frames < 20 / Frame; frames++) Runtime.Tick(Frame);
        objective.Transform.Find("Start")!.Object.GetBehaviour<Button>()!.Click();
        var button = canvas.Find("Drop crate")!.Object;
        for (var frames = 0; !button.ActiveInHierarchy && frames < 10 / Frame; frames++) Runtime.Tick(Frame);
        var crate = Runtime.LoadedObjects().Single(o => o.Name == "Hanging crate");
        var body = crate.GetBehaviour<RigidBody>()!;
        var hanging = crate.Transform.Position.Y;
        // Half a second without a press shows that the crate hangs still by itself, so the later
        // fall comes from the button.
        Runtime.Advance(0.5f, Frame);
        Assert.Equal(hanging, crate.Transform.Position.Y, 3);

        // The pointer is held on the button's centre across frames because a single Click could
        // not show the difference between holding and letting go. Free fall at 9.81 m/s² covers
        // about 1.2 m in 0.5 s, well past the 0.5 m asked for below.
        Runtime.Input.SetPointer(button.GetBehaviour<Widget>()!.ScreenRect.Centre);
        Runtime.Input.SetPointerButton(PointerButton.Primary, true);
        Runtime.Advance(0.5f, Frame);
        Assert.False(body.IsKinematic);
        Assert.True(crate.Transform.Position.Y < hanging - 0.5f, $"the crate hangs at {crate.Transform.Position.Y}, from {hanging}");

        Runtime.Input.SetPointerButton(PointerButton.Primary, false);
        Runtime.Tick(Frame);
        Runtime.Tick(Frame);
        Assert.True(body.IsKinematic);
        // The whole run may log one call and one release, in that order; a line repeated on each
        // held frame would fail.
        Assert.Equal(["howa call", "howa call release"], Runtime.Log.Lines.Where(l => l.StartsWith("howa")));
    }

    /// <summary>
    /// Levels count from 1 and the table from 0, hence the subtraction. One frame has run on
    /// return.
    /// </summary>
    private BombLevel Start(int number)
    {
        StartOn("BombCampaign", _ =>
        {
            Prefs.SetInt(SavedKeys.Mode, 3);
            Prefs.SetInt(SavedKeys.Level, number);
        });
        Runtime.Tick(Frame);
        return BombLevels.All[number - 1];
    }

    /// <summary>
    /// Turns a road coordinate, X metres to the right and Y metres ahead of the start pose, into a
    /// world position at the start's height. At yaw 0 ahead is -Z and right is +X, so (2, 10) lies
    /// at the start plus (2, 0, -10); at yaw 90 the same point is the start plus (-10, 0, -2).
    /// </summary>
    private static Vector3 OnRoad(BombLevel level, Vector2 at)
    {
        var yaw = Transform.Radians(level.StartEuler.Y);
        var ahead = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        var right = new Vector3(-ahead.Z, 0, ahead.X);
        return level.Start + right * at.X + ahead * at.Y;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
