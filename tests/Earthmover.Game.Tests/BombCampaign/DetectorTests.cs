/*
 * Checks what the bomb levels do when the vehicle enters a named trigger zone: it may be held, the
 * camera or the light may change, the alarm may sound or the level may end. Each test loads a
 * level with Drive, enters zones with DriveInto and then reads the scene through the inherited
 * Bomb object. Drive has to come first, because Held and ShownCameras look Bomb up again at every
 * read. Where timing matters, Advance moves the game on and the test looks on both sides of the
 * expected moment.
 */
using Earthmover.Game.BombCampaign;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.BombCampaign;

public class DetectorTests : BombTest
{
    /// <summary>
    /// A held vehicle is recognised by its rigid body being kinematic, so physics no longer moves
    /// it.
    /// </summary>
    private bool Held => Bomb.Vehicle.GetBehaviour<RigidBody>()!.IsKinematic;

    private string[] ShownCameras => Shown(Bomb.DetectorCameras);

    [Theory]
    [InlineData(1, "Detector camera 1")]
    [InlineData(2, "Detector camera 6")]
    [InlineData(3, "Detector camera 1")]
    [InlineData(4, "Detector camera 1")]
    [InlineData(5, "Detector camera 1")]
    public void A_bomb_spot_stops_the_vehicle_for_one_capture_on_the_levels_capture_camera(int level, string camera)
    {
        Drive(level);
        Assert.Same(Bomb.Detector, detectbomb.db);
        // Fetched before the entry, so that the last check asks the very object that was entered
        // whether it is destroyed.
        var spot = Bomb.Zones["redsignal"];

        DriveInto("redsignal");

        Assert.True(Held);
        Assert.False(Bomb.Controls.ActiveSelf);
        Assert.Equal([camera], ShownCameras);
        Assert.True(Bomb.CaptureArm.GetBehaviour<Animator>()!.Enabled);
        Assert.True(spot.IsDestroyed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_bomb_area_turns_the_scanner_red_shows_the_levels_effect_and_sounds_the_alarm_at_every_entry(int level)
    {
        Drive(level);

        DriveInto("redlight");

        Assert.Equal(["Red light"], Shown(Bomb.Lights));
        Assert.Equal(["Alarm display"], Shown(Bomb.Scanner));
        Assert.Equal(["Effect " + level], Shown(Bomb.Particles));
        Assert.True(Bomb.Alarm.IsPlaying);
        Assert.False(Held);

        // The vehicle leaves and the alarm is seen silent first; otherwise a sound still playing
        // from the first entry could pass for a new one.
        DriveOut();
        Advance(0.2f); // the alarm's tenth of a second is over
        Assert.False(Bomb.Alarm.IsPlaying);
        DriveInto("redlight");
        Assert.True(Bomb.Alarm.IsPlaying);
    }

    [Theory]
    [InlineData("camerathree", "Detector camera 3")]
    [InlineData("camerachange", "Detector camera 2")]
    public void Camera_zones_switch_from_the_driving_camera_and_leave_the_vehicle_driving(string zone, string camera)
    {
        Drive(3);

        DriveInto(zone);

        Assert.Equal([camera], ShownCameras);
        Assert.True(Bomb.Controls.ActiveSelf);
        Assert.False(Held);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_sun_goes_off_and_on_with_its_zones_and_level_2_lights_its_extra_light(int level, bool extraLight)
    {
        Drive(level);

        DriveInto("lightoff");
        Assert.False(Bomb.DirectionLight.ActiveSelf);
        // Only the level 2 case expects Lights[2] to come on as the sun goes off; level 1 must
        // leave it dark.
        Assert.Equal(extraLight, Bomb.Lights[2].ActiveSelf);

        DriveInto("lighton");
        Assert.True(Bomb.DirectionLight.ActiveSelf);
    }

    [Fact]
    public void The_worker_stop_holds_the_vehicle_on_its_camera_shows_the_worker_and_stops_the_car()
    {
        Drive(4);

        DriveInto("fourstop");
        // Taken right after the entry and compared a second later, so any further movement of the
        // car fails the test.
        var carAt = Bomb.Car.Transform.Position;
        Advance(1);

        Assert.True(Held);
        Assert.False(Bomb.Controls.ActiveSelf);
        Assert.Equal(["Detector camera 4"], ShownCameras);
        Assert.True(Bomb.Worker.ActiveSelf);
        Assert.False(Bomb.Car.GetBehaviour<folowplayer>()!.Enabled);
        Assert.Equal(carAt, Bomb.Car.Transform.Position);
        AssertTurnedTo(new(0, 90.941f, 0), Bomb.Car.Transform);
    }

    [Theory]
    [InlineData(1, 2f, true)]
    [InlineData(2, 3f, true)]
    [InlineData(3, 3f, false)]
    [InlineData(4, 2f, true)]
    [InlineData(5, 2f, true)]
    public void The_finish_holds_the_vehicle_for_good_and_the_win_panel_follows(int level, float delay, bool controlsStay)
    {
        Drive(level);

        DriveInto("Finish");
        Assert.True(Held);
        Assert.Equal(controlsStay, Bomb.Controls.ActiveSelf);
        // Looks 0.2 s before the delay is up and again when it is: for level 2, 2.8 s and 3 s
        // after DriveInto returns.
        Advance(delay - 0.2f);
        Assert.False(Bomb.WinPanel.ActiveSelf);

        Advance(0.2f);
        Assert.Equal(["Win"], Shown(Bomb.WinPanel, Bomb.Gameplays));
        Assert.Equal(0, Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(2, 1, 0f, 2.568f, 0f)]
    [InlineData(3, 2, 0.5f, -95.83501f, 0f)]
    public void The_finish_of_levels_2_and_3_turns_its_tank_to_the_finishing_pose(int level, int tank, float x, float y, float z)
    {
        Drive(level);

        DriveInto("Finish");

        AssertTurnedTo(new(x, y, z), Bomb.Tanks[tank].Transform);
        // Only level 2 stops tank 1 from following. In level 3 the turned tank is number 2, and
        // tank 1 keeps its script enabled.
        Assert.Equal(level != 2, Bomb.Tanks[1].GetBehaviour<folowplayer>()!.Enabled);
    }

    [Fact]
    public void A_gate_opens_when_the_vehicle_reaches_it()
    {
        Drive(1);

        DriveInto("gate");

        Assert.True(Bomb.Zones["gate"].GetBehaviour<Animator>()!.Enabled);
        // The finish has an animator as well; it must stay off, which shows that only the zone
        // entered is animated.
        Assert.False(Bomb.Zones["Finish"].GetBehaviour<Animator>()!.Enabled);
    }

    [Fact]
    public void Leaving_a_zone_changes_nothing_and_the_light_stays_as_the_last_zone_left_it()
    {
        Drive(2);
        // Two zones move the light and the camera away from their starting state first, so a reset
        // on leaving would show up as a difference between the two lists.
        DriveInto("lightoff");
        DriveInto("camerathree");
        var shown = Shown([.. Bomb.DetectorCameras, .. Bomb.Lights, Bomb.DirectionLight, Bomb.Controls]);

        DriveOut();

        Assert.Equal(shown, Shown([.. Bomb.DetectorCameras, .. Bomb.Lights, Bomb.DirectionLight, Bomb.Controls]));
        Assert.False(Held);
    }
}
