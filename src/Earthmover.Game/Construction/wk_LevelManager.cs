using System.Globalization;
using System.Numerics;
using Earthmover.Game.Construction.Levels;
using Earthmover.Game.Objectives;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Construction;

/// <summary>
/// The construction campaign's mission table: sets up the level named by "CurrentLevel" (machine, time limit,
/// objective, obstacles, stones, route, destination), counts the time down every frame and reports a time-out or a
/// lost stone load. Holds the mission state the objective behaviours read and write.
/// </summary>
public sealed class wk_LevelManager : Behaviour
{
    /// <summary>The mission table of the loaded "GamePlay" scene, set when it is created.</summary>
    public static wk_LevelManager? instance;

    /// <summary>Raised by this table for a time-out, just before it reports it; the result panel reads and clears it, and so does the next table.</summary>
    public static bool checkk;

    /// <summary>Fewer stones than this left in the load fail a dumping level.</summary>
    private const int FullLoad = 5;

    /// <summary>The campaign's levels, whose rows this table sets up.</summary>
    public ConstructionCampaign Campaign = ConstructionCampaign.Standard;

    public TextLabel? timer;

    // The second and the text the timer shows (NaN: none yet).
    private float shownSecond = float.NaN;
    private string? shownTime;
    public TextLabel? LevelText;

    /// <summary>Start spots; entries 0, 4 and 5 are used.</summary>
    public Transform?[] Positions = [];

    /// <summary>Obstacles: entries 0 to 8 switched by the routes, 9 to 12 by single levels.</summary>
    public SceneObject?[] Hurdles = [];

    /// <summary>Replaced at start by the respawn checkpoints, which the routes number from 1.</summary>
    public Transform?[] CheckPoints = [];

    public Transform?[] DestinationPoints = [];

    /// <summary>Where the first stage of level 14 drives to: an object the result controller shows on that level only.</summary>
    public Transform? StageOneDestination;
    public SceneObject? Holes;
    public SceneObject? DrillStones;
    public SceneObject? ScatteredStones;
    public SceneObject? DumpChecpoints;
    public SceneObject? CleanTester;
    public SceneObject?[] chdisable = [];
    public SceneObject? levelonewin;
    public SceneObject? levelthreewin;
    public SceneObject? levelfourhurdle;
    public SceneObject?[] arrowdisable = [];
    public SceneObject?[] levelfivtharrow = [];
    public SceneObject? finishfive;
    public SceneObject?[] fivehurdle = [];

    /// <summary>The machine made for this level (or stage of level 14).</summary>
    [MayBeEmpty("Levels 1 and 2 make no machine.")]
    public SceneObject? Player;

    /// <summary>Where the guidance arrow points once the route is done.</summary>
    [MayBeEmpty("Mission state: set by the levels with a destination.")]
    public Transform? LevelDestination;

    /// <summary>The route: checkpoint numbers from 1.</summary>
    public int[] LevelCheckPoints = [];

    /// <summary>The route's checkpoint objects in route order; empty for levels without a route.</summary>
    [MayBeEmpty("Mission state: empty for levels without a route.")]
    public SceneObject?[] gm = [];

    [MayBeEmpty("Mission state: set by the clean-test levels.")]
    public SceneObject? ActiveCleanChecker;

    /// <summary>The stones of the load, one flag each in <see cref="isDumpObject"/> (true while still carried).</summary>
    [MayBeEmpty("Mission state: filled when a stone load is spawned.")]
    public SceneObject?[] DumpsObjects = [];
    public bool[] isDumpObject = [];
    public bool isDumpingStoneExsit;
    public bool isClean;

    /// <summary>This table has reported a failure in this attempt; it reports at most one.</summary>
    public bool isFailed;

    /// <summary>Game time at level start, seconds.</summary>
    public float time;

    /// <summary>Seconds of game time since level start (not what is left, despite the name).</summary>
    public float RemainingTime;

    /// <summary>Time limit, seconds from level start.</summary>
    public float GameTime;

    protected override void WhenCreated()
    {
        instance = this;
        // One-shot flags raised in an earlier attempt must not complete or label this one.
        checkk = false;
        LevelOneScript.Check1 = false;
        Playtwo.camcheck = false;
        Level3Script.CheckFortruck = false;
    }

    protected override void WhenDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void BeforeFirstFrame()
    {
        var level = Prefs.GetInt(SavedKeys.CurrentLevel);
        if (Campaign.Of(level)?.Hurdle is { } hurdle) Switches.Show(Hurdles, hurdle, true);

        time = (float)Clock.Time;
        if (GameMangerExtra.instance is { } extra) CheckPoints = [.. extra.checks];
        Prefs.SetInt(SavedKeys.Level10, 1);
        SwitchLevel(level);
        isFailed = false;
    }

    protected override void EveryFrame()
    {
        RemainingTime = (float)Clock.Time - time;
        var left = GameTime - RemainingTime;
        // The text changes with the whole second only: written then, not made anew every frame.
        if (timer is not null && (MathF.Floor(left) != shownSecond || !ReferenceEquals(timer.Text, shownTime)))
        {
            shownSecond = MathF.Floor(left);
            timer.Text = shownTime = GameTimerCalulater(left);
        }

        if (MathF.Round(left, MidpointRounding.ToEven) <= 0 && !isFailed)
        {
            // Raised before the report, for the failed panel to say that the time is up.
            checkk = true;
            ReportFailure();
        }

        // A load spilt on the way: the level's own reason shows.
        if (IsDumpingLevel() && isDumpingStoneExsit && DumpTruckStoneCount() < FullLoad && !isFailed)
        {
            Log.Write("Ontime");
            ReportFailure();
        }
    }

    public void SwitchLevel(int levelNo)
    {
        if (Campaign.Of(levelNo) is not { } setup) return;
        if (setup.Kind == LevelKind.Staged)
        {
            Level10Extras();
            return;
        }

        setup.FirstObjects?.Invoke(this);
        if (setup.Route is { } route) Path(route);
        if (setup.Machine is { } machine)
        {
            var start = setup.StartEntry is { } entry ? Switches.At(Positions, entry)?.Position : setup.StartPosition;
            var rotation = setup.StartRotation is { } angles ? Transform.FromEuler(angles) : (Quaternion?)null;
            PlaceMachine(machine, start, rotation);
        }
        if (setup.Destination is { } destination) Switches.Show(Switches.At(DestinationPoints, destination)?.Object, true);
        GameTime = setup.TimeLimit;
        if (setup.Stones is { } stones)
        {
            StonesSwitch(stones.Holes, stones.Drill, stones.Scattered, stones.DumpChecks, stones.CleanTest);
            if (stones.TesterChild is { } child) ActiveCleanChecker = Switches.Child(CleanTester, child);
        }
        if (setup.Buttons is { } buttons) ActionControllerButtons(buttons.Drill, buttons.Dump);
        if (setup.HealthBar is { } healthBar) Switches.Show(GameMangerExtra.instance?.PlayerHeath, healthBar);
        if (setup.Destination is { } reached) LevelDestination = Switches.At(DestinationPoints, reached);
        setup.OtherObjects?.Invoke(this);
        ShowObjective(setup.Objective, GameTime);
        setup.AfterObjective?.Invoke(this);
    }

    /// <summary>Sets up the stage of level 14 that "Level10" names (1 at start; 2 and 3 once the destination advances it).</summary>
    public void Level10Extras()
    {
        GameTime = Level14.StagedLimit;
        ShowObjective(Level14.StagedObjective, GameTime);

        switch (Prefs.GetInt(SavedKeys.Level10))
        {
            case 1:
                GameTime = Level14.FirstStageLimit;
                PlaceMachine(3, Switches.At(Positions, 5)?.Position, null);
                LevelDestination = StageOneDestination;
                ShowObjective(Level03.DumperObjective, GameTime);
                break;
            case 2:
                NextStageMachine(2);
                StonesSwitch(false, false, true, false, true);
                ActiveCleanChecker = Switches.Child(CleanTester, 2);
                ActionControllerButtons(false, false);
                LevelDestination = Switches.At(DestinationPoints, 3);
                Switches.Show(Switches.Child(ScatteredStones, 0), false);
                Switches.Show(Switches.Child(CleanTester, 0), false);
                Switches.Show(Switches.Child(ScatteredStones, 1), false);
                Switches.Show(Switches.Child(CleanTester, 1), false);
                break;
            case 3:
                NextStageMachine(3);
                StonesSwitch(false, false, false, true, false);
                ActionControllerButtons(false, false);
                LevelDestination = Switches.At(DestinationPoints, 3);
                Switches.Show(Switches.Child(DumpChecpoints, 0), false);
                Switches.Show(Switches.Child(DumpChecpoints, 1), false);
                break;
        }
    }

    /// <summary>Shows the route's hurdles and activates its checkpoints; other route numbers do nothing.</summary>
    public void Path(int PathNo)
    {
        if (MissionRoutes.Route(PathNo) is not { } route) return;
        var (hurdles, checkPoints) = route;
        HurdlesActivity(hurdles[0], hurdles[1], hurdles[2], hurdles[3], hurdles[4], hurdles[5], hurdles[6], hurdles[7], hurdles[8]);
        LevelCheckPoints = checkPoints;
        FindCheckPoints();
    }

    public void HurdlesActivity(bool H1, bool H2, bool H3, bool H4, bool H5, bool H6, bool H7, bool H8, bool H9)
    {
        bool[] shown = [H1, H2, H3, H4, H5, H6, H7, H8, H9];
        for (var i = 0; i < shown.Length; i++) Switches.Show(Hurdles, i, shown[i]);
    }

    /// <summary>Activates the route's checkpoints and lists them in <see cref="gm"/>; a number outside the list leaves its entry empty.</summary>
    public void FindCheckPoints()
    {
        gm = new SceneObject?[LevelCheckPoints.Length];
        for (var i = 0; i < LevelCheckPoints.Length; i++)
        {
            if (Switches.At(CheckPoints, LevelCheckPoints[i] - 1) is not { } checkPoint) continue;
            checkPoint.Object.SetActive(true);
            gm[i] = checkPoint.Object;
        }
    }

    public void StonesSwitch(bool isHolls, bool isDrill, bool isLittleStones, bool isDumpChecks, bool isCleanTest)
    {
        Switches.Show(Holes, isHolls);
        Switches.Show(DrillStones, isDrill);
        Switches.Show(ScatteredStones, isLittleStones);
        Switches.Show(DumpChecpoints, isDumpChecks);
        Switches.Show(CleanTester, isCleanTest);
    }

    public void ActionControllerButtons(bool isDrill, bool isDump)
    {
        Switches.Show(GameMangerExtra.instance?.DrillButton, isDrill);
        Switches.Show(GameMangerExtra.instance?.DumperButton, isDump);
    }

    /// <summary>Stones of the load still carried.</summary>
    public int DumpTruckStoneCount() => isDumpObject.Count(carried => carried);

    /// <summary>Seconds as "mm : ss", each at least two digits; below zero the minutes carry the sign (-0.5 s is "-01 : 59").</summary>
    public string GameTimerCalulater(float ReminingTime)
    {
        var minutes = (int)MathF.Floor(ReminingTime / 60);
        var seconds = (int)MathF.Floor(ReminingTime - 60 * minutes);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + " : " + seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Makes machine <paramref name="number"/> the level's and the player's; without a spot or angles it keeps the template's.</summary>
    private void PlaceMachine(int number, Vector3? position, Quaternion? rotation)
    {
        if (GameMangerExtra.instance is not { } extra) return;
        Player = extra.PlayerSelector(number);
        if (Player is not null)
        {
            if (position is { } p) Player.Transform.Position = p;
            if (rotation is { } r) Player.Transform.Rotation = r;
        }
        extra.PlayerMain = Player;
    }

    /// <summary>Level 14's later stages: the stage's machine replaces the last one at the stage's spot, heading for destination 3.</summary>
    private void NextStageMachine(int number)
    {
        if (Player is not null) Destroy(Player);
        var spot = Switches.At(Positions, 0);
        PlaceMachine(number, spot?.Position, spot?.Rotation);
        Switches.Show(Switches.At(DestinationPoints, 3)?.Object, true);
    }

    private void ShowObjective(string text, float limit)
    {
        if (LevelText is not null) LevelText.Text = text + limit.ToString("0", CultureInfo.InvariantCulture) + " sec";
    }

    // A staged level carries its load in the third stage.
    private bool IsDumpingLevel() => Campaign.Of(Prefs.GetInt(SavedKeys.CurrentLevel))?.Kind switch
    {
        LevelKind.Dumping => true,
        LevelKind.Staged => Prefs.GetInt(SavedKeys.Level10) == 3,
        _ => false,
    };

    private void ReportFailure()
    {
        GameManager.instance?.showLevelFailed();
        isFailed = true;
    }
}
