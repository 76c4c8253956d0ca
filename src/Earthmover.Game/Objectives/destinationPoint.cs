using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Objectives;

/// <summary>
/// The volume the level's machine has to reach. By the level's kind: arrival completes the level 3 s later (a
/// clean-first level only once the work area is clean, a dumping level only with its load), or, where a dumping
/// level tips at its destination, puts the dumper into dumping mode with the dump button shown; a staged level
/// moves on a stage per arrival. Every arrival of the machine switches the celebration effects and sound on.
/// </summary>
public sealed class destinationPoint : Behaviour
{
    private const float CompleteDelay = 3f;
    private const int FullLoad = 5;

    /// <summary>The campaign's levels, whose kinds say what arrival means.</summary>
    public ConstructionCampaign Campaign = ConstructionCampaign.Standard;

    /// <summary>The object carrying <see cref="GameManager"/>.</summary>
    public SceneObject? game_manager;

    /// <summary>Celebration effects; the first four are switched on at arrival.</summary>
    public SceneObject?[] particles = [];

    /// <summary>Arrival sound; its object is switched on at arrival.</summary>
    public AudioSource? soundeffect;

    /// <summary>Set once the dump judgement has had its one chance, in the first frame.</summary>
    public bool stopkr;

    private bool isDumped;

    protected override void EveryFrame()
    {
        if (stopkr) return;
        stopkr = true;
        // A dump cannot have finished by the first frame, so this never decides; dump levels complete through the
        // dumper's own script when the dump button is pressed. Judging every frame would report those levels twice.
        if (CurrentLevel()?.Kind == LevelKind.Dumping) DumpTruckDumping();
    }

    protected override void TriggerEntered(Collider other)
    {
        if (!MachineContact.IsPlayer(other)) return;
        var level = CurrentLevel();
        switch (level?.Kind)
        {
            // The drill's road clearing (9) is one too: without the test the drill could drive round to the parking area.
            case LevelKind.CleanFirst:
                if (wk_LevelManager.instance is { isClean: true }) Complete();
                break;
            case LevelKind.Dumping when level.TipsAtDestination:
                DumpingMode();
                break;
            case LevelKind.Dumping:
                // The stone run is won by the load brought, not by the drive alone.
                if (wk_LevelManager.instance is { isDumpingStoneExsit: true }) Complete();
                break;
            case LevelKind.Staged:
                NextStage();
                break;
            default:
                Complete();
                break;
        }
        CelebrationEffects.SwitchOn(particles);
        soundeffect?.Object.SetActive(true);
    }

    public void complevel() => game_manager?.GetBehaviour<GameManager>()?.showlevelComplete();

    private void Complete()
    {
        CallLater(complevel, CompleteDelay);
        HoldTruck();
        GameMangerExtra.instance?.freezetrucks();
        Object.SetActive(false);
    }

    /// <summary>
    /// A staged level in three stages (saved key "Level10"): the first arrival sets up the second stage, the second
    /// arrival the third if the area is clean (otherwise the level fails), the third arrival is dumping mode.
    /// </summary>
    private void NextStage()
    {
        var table = wk_LevelManager.instance;
        switch (Prefs.GetInt(SavedKeys.Level10))
        {
            case 1:
                Prefs.SetInt(SavedKeys.Level10, 2);
                table?.Level10Extras();
                // The first stage's own drop is done with: the dozer arriving there must not count as the second stage.
                if (table?.StageOneDestination == Transform) Object.SetActive(false);
                break;
            case 2 when table is { isClean: true }:
                Prefs.SetInt(SavedKeys.Level10, 3);
                table.Level10Extras();
                break;
            case 2:
                GameManager.instance?.showLevelFailed();
                Object.SetActive(false);
                Prefs.SetInt(SavedKeys.Level10, 1);
                break;
            case 3:
                DumpingMode();
                break;
        }
    }

    private void DumpingMode()
    {
        FindWithTag(Tags.GameController)?.GetBehaviour<wk_LevelManager>()?.ActionControllerButtons(false, true);
        // The stones tipped out here are delivered, not lost.
        foreach (var stone in wk_LevelManager.instance?.DumpsObjects ?? [])
            stone?.GetBehaviour<UpdateStoneCount>()?.isCounter = false;
        isDumped = true;
    }

    private void DumpTruckDumping()
    {
        if (FindWithTag(Tags.Dumper)?.GetBehaviour<Dump>() is not { isDone: true } || !isDumped) return;
        if (wk_LevelManager.instance is { } table && table.DumpTruckStoneCount() < FullLoad)
        {
            GameManager.instance?.showLevelFailed();
        }
        else
        {
            CallLater(complevel, CompleteDelay);
            HoldTruck();
        }
        Object.SetActive(false);
    }

    private ConstructionLevel? CurrentLevel() => Campaign.Of(Prefs.GetInt(SavedKeys.CurrentLevel));

    private void HoldTruck() => FindWithTag(Tags.DumpTruck)?.GetBehaviour<RigidBody>()?.IsKinematic = true;
}
