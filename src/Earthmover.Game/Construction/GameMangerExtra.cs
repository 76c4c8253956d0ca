using System.Collections;
using System.Numerics;
using Earthmover.Game.Ads;
using Earthmover.Game.Machines;
using Earthmover.Game.Objectives;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Construction;

/// <summary>
/// The machine side of the construction scene: makes the level's machine from its template, keeps the machine under
/// the player's control, serves the control-layout, drill, dump, camera and respawn buttons, and puts a machine
/// that left the playable area back on the nearest respawn checkpoint.
/// </summary>
public sealed class GameMangerExtra : Behaviour
{
    /// <summary>The machine controller of the loaded "GamePlay" scene, set when it is created.</summary>
    public static GameMangerExtra? instance;

    /// <summary>Seconds a respawned machine stays frozen on its checkpoint.</summary>
    private const float RespawnHold = 1f;

    /// <summary>Metres above the checkpoint that the main camera is put at a respawn.</summary>
    private const float CameraLift = 5f;

    /// <summary>The campaign's levels: a level's set-up says which buttons it shows.</summary>
    public ConstructionCampaign Campaign = ConstructionCampaign.Standard;

    /// <summary>Machine templates: entries 0, 1, 2, 4, 5 and 6 are machines 1 to 6 (entry 3 is never made).</summary>
    public Template?[] Players = [];

    /// <summary>The two on-screen control layouts; after a switch exactly one shows.</summary>
    public SceneObject?[] SwitchControls = [];

    /// <summary>Icons of the control-switch button: picture 1 goes with layout 0 shown, picture 0 with layout 1.</summary>
    public Picture?[] SwitchControlSprites = [];

    public Image? SwitchControlPic;
    public Button? DrillButton;
    public Button? DumperButton;

    /// <summary>Made unpressable once the drill has been started.</summary>
    public Button? drillerhoi;

    /// <summary>[0] the drill hint, hidden when the drill starts; [1] hidden when the trucks are frozen.</summary>
    public SceneObject?[] drillanims = [];

    public SceneObject? arrow;

    /// <summary>The hint pointing at the dump button.</summary>
    public SceneObject? dumberhand;

    public SceneObject? btnrespawn;

    /// <summary>The machine health display, shown or hidden per level by the mission table.</summary>
    public SceneObject? PlayerHeath;

    /// <summary>Stone-grinding progress.</summary>
    public Slider? Stonehealth;

    /// <summary>The machine under the player's control now.</summary>
    [MayBeEmpty("Set by the mission table or by a scripted machine when it starts.")]
    public SceneObject? PlayerMain;

    /// <summary>The object tagged "Respawn", parent of the respawn checkpoints.</summary>
    public Transform? CheckPoints;

    /// <summary>The respawn checkpoints in child order, taken once when created; the routes number them from 1.</summary>
    public Transform[] checks = [];

    protected override void WhenCreated()
    {
        CheckPoints = FindWithTag(Tags.Respawn)?.Transform;
        instance = this;
        checks = CheckPoints is null ? [] : [.. CheckPoints.Children];
    }

    protected override void WhenDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void BeforeFirstFrame()
    {
        OnSwitchControlls();

        var level = Campaign.Of(Prefs.GetInt(SavedKeys.CurrentLevel));
        // A level whose set-up switches the action buttons leaves them to the mission table.
        if (level is { Buttons: null })
        {
            Switches.Show(DrillButton, false);
            Switches.Show(DumperButton, false);
        }
        Switches.Show(btnrespawn, level?.RespawnButton ?? true);

        AdsManager.Live?.ShowBannerTopRight();
    }

    /// <summary>A new copy of machine <paramref name="Player"/> (1 to 6) where its template stands; none for other numbers.</summary>
    public SceneObject? PlayerSelector(int Player)
    {
        int? entry = Player switch
        {
            1 => 0,
            2 => 1,
            3 => 2,
            4 => 4,
            5 => 5,
            6 => 6,
            _ => null,
        };
        if (entry is not { } i || i >= Players.Length || Players[i] is not { } template) return null;
        return Instantiate(template);
    }

    /// <summary>Shows the other control layout; with neither shown, layout 0.</summary>
    public void OnSwitchControlls()
    {
        var first = SwitchControls.ElementAtOrDefault(0);
        var second = SwitchControls.ElementAtOrDefault(1);
        if (Switches.IsShown(second))
        {
            Switches.Show(first, true);
            SetSwitchIcon(1);
            Switches.Show(second, false);
        }
        else if (Switches.IsShown(first))
        {
            Switches.Show(first, false);
            Switches.Show(second, true);
            SetSwitchIcon(0);
        }
        else
        {
            Switches.Show(first, true);
            SetSwitchIcon(1);
        }
    }

    public void OnDrillController()
    {
        Switches.Show(arrow, false);
        Switches.Show(drillanims, 0, false);
        if (Drill_Rotation.instance is { } drill) drill.start_rotation = !drill.start_rotation;
        drillerhoi?.Pressable = false;
    }

    public void OnClickDumperButton()
    {
        FindWithTag(Tags.Dumper)?.GetBehaviour<Dump>()?.UnloadingGO();
        Level3Script.CheckFortruck = true;
        Switches.Show(dumberhand, false);
    }

    /// <summary>Takes control of the active machine and moves on to the next camera.</summary>
    public void ChangeCamera()
    {
        if (FindWithTag(Tags.Player) is { } machine) PlayerMain = machine;
        wk_SwitchCamera.instance?.SwitchCamera();
    }

    /// <summary>Puts the machine under control on the nearest checkpoint, frozen there for a second, with the camera above it.</summary>
    public void Respawn()
    {
        if (checks.Length == 0 || PlayerMain is not { } machine) return;
        var spot = nearDistance();
        FindWithTag(Tags.MainCamera)?.Transform.Position = spot + Vector3.UnitY * CameraLift;
        machine.Transform.Position = spot;
        machine.GetBehaviour<RigidBody>()?.Constraints = BodyConstraints.FreezeAll;
        // A respawn within the hold starts it again, so no earlier release cuts this one short.
        StopRoutine(nameof(neardistance));
        StartRoutine(neardistance());
    }

    /// <summary>
    /// Position of the checkpoint nearest to the machine under control; of equally near ones the first in child
    /// order; hidden checkpoints count too. Without checkpoints, the machine's own position.
    /// </summary>
    public Vector3 nearDistance()
    {
        var from = PlayerMain?.Transform.Position ?? Vector3.Zero;
        if (checks.Length == 0) return from;
        var best = checks[0];
        var bestDistance = Vector3.Distance(from, best.Position);
        foreach (var check in checks)
        {
            var distance = Vector3.Distance(from, check.Position);
            if (distance < bestDistance)
            {
                best = check;
                bestDistance = distance;
            }
        }
        return best.Position;
    }

    public void freezetrucks() => Switches.Show(drillanims, 1, false);

    private IEnumerator neardistance()
    {
        yield return Wait.Seconds(RespawnHold);
        PlayerMain?.GetBehaviour<RigidBody>()?.Constraints = BodyConstraints.None;
    }

    private void SetSwitchIcon(int index)
    {
        if (SwitchControlPic is not null && SwitchControlSprites.ElementAtOrDefault(index) is { } picture)
            SwitchControlPic.Picture = picture;
    }
}
