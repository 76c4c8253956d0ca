using System.Numerics;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;
using static Earthmover.Game.BombCampaign.Pieces;
using static Earthmover.Platform.Switches;

namespace Earthmover.Game.BombCampaign;

/// <summary>
/// The detector on the player's bomb vehicle (the object with its rigid body): the zones it drives into switch
/// cameras, scanner lights, alarm and controls, stop it over a bomb for the capture, and end the level at the finish.
/// </summary>
public sealed class detectbomb : Behaviour
{
    /// <summary>The detector of the loaded bomb level, from the vehicle's first frame; none once it is destroyed.</summary>
    public static detectbomb? db;

    /// <summary>[0] driving, [1] capture, [2] "camerachange" zones, [3] "camerathree" zones, [4] the worker stop, [6] level 2's capture.</summary>
    public SceneObject?[] cameras = [];

    /// <summary>The capture arm; its animator stays off until a capture starts.</summary>
    public SceneObject? capturebombs;

    /// <summary>[0] the scanner's normal light, [1] its red light, [2] level 2's extra light.</summary>
    public SceneObject?[] lights = [];

    public SceneObject? controls;

    /// <summary>[0] the scanner's normal display, [1] its alarm display.</summary>
    public SceneObject?[] scanneralaram = [];

    public SceneObject? directionlight;

    /// <summary>[1] level 2's chasing tank, [2] what turns at the finish of level 3.</summary>
    public SceneObject?[] leveltwotanks = [];

    /// <summary>The worker shown at the worker stop.</summary>
    public SceneObject? worker;

    /// <summary>A car chasing its target with a follower, stopped at the worker stop.</summary>
    public SceneObject? car;

    /// <summary>The effect of the bomb area; element n - 1 in level n.</summary>
    public SceneObject?[] particles = [];

    public AudioSource? alarmsound;

    private int Level => Prefs.GetInt(SavedKeys.Level);

    protected override void BeforeFirstFrame() => db = this;

    protected override void WhenDestroyed()
    {
        if (db == this) db = null;
    }

    protected override void TriggerEntered(Collider other)
    {
        var zone = other.Object;
        switch (zone.Tag)
        {
            case Tags.RedSignal:
                Hide(controls);
                SetKinematic(Object, true);
                Hide(cameras, 0);
                Show(cameras, Level == 2 ? 6 : 1);
                StartAnimator(capturebombs);
                // Each bomb is captured once.
                Destroy(zone);
                break;
            case Tags.RedLight:
                Hide(lights, 0);
                Show(lights, 1);
                Hide(scanneralaram, 0);
                Show(scanneralaram, 1);
                if (Level is >= 1 and <= 5) Show(particles, Level - 1);
                alarmsound?.Play();
                break;
            case Tags.LightOff:
                Hide(directionlight);
                if (Level == 2) Show(lights, 2);
                break;
            case Tags.CameraThree:
                SwitchTo(3);
                break;
            case Tags.LightOn:
                Show(directionlight);
                break;
            case Tags.FourStop:
                SetKinematic(Object, true);
                SwitchTo(4);
                Hide(controls);
                Show(worker);
                StopFollower(car);
                TurnTo(car, new Vector3(0, 90.941f, 0));
                break;
            case Tags.Finish:
                Finish();
                break;
            case Tags.FollowTanks:
                leveltwo.lt?.followkr();
                break;
            case Tags.CameraChange:
                SwitchTo(2);
                break;
            case Tags.Gate:
                StartAnimator(zone);
                break;
        }
    }

    /// <summary>The vehicle stops for good; the win panel follows after the level's finishing pose.</summary>
    private void Finish()
    {
        SetKinematic(Object, true);
        var delay = 2f;
        switch (Level)
        {
            case 2:
                StopFollower(At(leveltwotanks, 1));
                TurnTo(At(leveltwotanks, 1), new Vector3(0, 2.568f, 0));
                delay = 3;
                break;
            case 3:
                Hide(controls);
                TurnTo(At(leveltwotanks, 2), new Vector3(0.5f, -95.83501f, 0));
                delay = 3;
                break;
        }
        CallLater(waitwin, delay);
    }

    /// <summary>The capture is over: the vehicle drives on with the scanner back to normal.</summary>
    public void trueassets()
    {
        SetKinematic(Object, false);
        Show(controls);
        Show(lights, 0);
        Hide(lights, 1);
        // Level 2 watches the capture through its own camera: it goes too, or it would stay over the driving view.
        Hide(cameras, 1);
        Hide(cameras, 6);
        Show(cameras, 0);
        Hide(scanneralaram, 1);
        Show(scanneralaram, 0);
    }

    public void waitwin() => gamecontrollerbomb.gcb?.completepanel();

    /// <summary>Level 5's ending: the vehicle and its controls go away.</summary>
    public void levelfive()
    {
        Hide(controls);
        Hide(cameras, 0);
        Object.SetActive(false);
    }

    private void SwitchTo(int camera)
    {
        Hide(cameras, 0);
        Show(cameras, camera);
    }

    private static void StopFollower(SceneObject? mover)
    {
        if (mover?.GetBehaviour<folowplayer>() is { } follower) follower.Enabled = false;
    }
}
