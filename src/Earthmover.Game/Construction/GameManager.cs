using System.Collections;
using Earthmover.Game.Ads;
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Construction;

/// <summary>
/// The construction campaign's result-panel controller: shows the mission's panels one at a time, freezes game
/// time and audio around them, records progress when a level is completed and leaves the scene (restart, home,
/// next). Objectives report the outcome through <see cref="showlevelComplete"/> and <see cref="showLevelFailed"/>.
/// </summary>
public sealed class GameManager : Behaviour
{
    private const int GamePlayBuildIndex = 2;

    /// <summary>The controller of the loaded "GamePlay" scene; none once its scene is unloaded.</summary>
    public static GameManager? instance;

    /// <summary>The campaign's levels: their play order gives the unlock rule, their kinds the failure reasons.</summary>
    public ConstructionCampaign Campaign = ConstructionCampaign.Standard;

    /// <summary>The driving and machine controls shown while the mission runs.</summary>
    public SceneObject? GamePlayPanel;
    public SceneObject? PausePanel;
    public SceneObject? WatchVideoPanel;

    [MayBeEmpty("Without a briefing the mission starts at once.")]
    public SceneObject? levelDescriptionPanel;

    public SceneObject? levelCompletePanel;
    public SceneObject? levelFailedPanel;
    public SceneObject? loadingPanel;

    /// <summary>Failure reasons on the failed panel: Text1 after a time-out, Text2 and Text3 by level for the others.</summary>
    public SceneObject? Text1;
    public SceneObject? Text2;
    public SceneObject? Text3;

    /// <summary>Objects switched on or off at start by the level (entries 0 to 8).</summary>
    public SceneObject?[] level9 = [];

    /// <summary>The banner shown for the second before the complete panel.</summary>
    public SceneObject? victory;

    /// <summary>The banner shown for the second before the failed panel.</summary>
    public SceneObject? failure;

    /// <summary>The scene load the loading routine waits on; none before one is started.</summary>
    public SceneLoad? ALLOperation;

    protected override void WhenCreated() => instance = this;

    protected override void WhenDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void BeforeFirstFrame()
    {
        // The briefing keeps the time scale as it is; without one the mission starts at once.
        if (levelDescriptionPanel is not null) SetActivePanel(false, false, true, false, false, false, false);
        else showGameplay();

        if (Campaign.Of(Prefs.GetInt(SavedKeys.CurrentLevel)) is { } level)
        {
            foreach (var index in level.StartHides) Switches.Hide(level9, index);
            foreach (var index in level.StartShows) Switches.Show(level9, index);
        }

        Audio.Paused = false;
    }

    /// <summary>Shows exactly the panels given true: gameplay, pause, description, complete, failed, loading, watch video.</summary>
    public void SetActivePanel(bool isgamply, bool ispause, bool islevelDescription, bool islevelcomplete, bool islevelfailed,
        bool isloading, bool iswatchvideo)
    {
        Switches.Show(GamePlayPanel, isgamply);
        Switches.Show(PausePanel, ispause);
        Switches.Show(levelDescriptionPanel, islevelDescription);
        Switches.Show(levelCompletePanel, islevelcomplete);
        Switches.Show(levelFailedPanel, islevelfailed);
        Switches.Show(loadingPanel, isloading);
        Switches.Show(WatchVideoPanel, iswatchvideo);
    }

    public void showGameplay()
    {
        SetActivePanel(true, false, false, false, false, false, false);
        Clock.TimeScale = 1;
    }

    public void ShowLevelDescription() => SetActivePanel(false, false, true, false, false, false, false);

    public void showLoading() => SetActivePanel(false, false, false, false, false, true, false);

    /// <summary>Freezes the game on the pause panel unless it shows already; hides the top-right banner either way.</summary>
    public void showPause()
    {
        if (!Switches.IsShown(PausePanel))
        {
            SetActivePanel(false, true, false, false, false, false, false);
            Clock.TimeScale = 0;
        }
        AdsManager.Live?.HideBannerTopRight();
    }

    public void watchVideo()
    {
        SetActivePanel(false, false, false, false, false, false, true);
        Clock.TimeScale = 0;
    }

    public void TimeScale(int value) => Clock.TimeScale = value;

    /// <summary>
    /// Shows the victory banner, brings the complete panel a second later and records the progress at once:
    /// completing the level at play position p unlocks position p + 1 if p is the furthest unlocked; the last level
    /// of the play order locks the counter for good.
    /// </summary>
    public void showlevelComplete()
    {
        victory?.SetActive(true);
        CallLater(victoryfull, 1);

        var level = Prefs.GetInt(SavedKeys.CurrentLevel);
        if (Campaign.IsLast(level))
        {
            Prefs.SetInt(SavedKeys.LockNext, 1);
            return;
        }
        var unlocked = Prefs.GetInt(SavedKeys.UnlockLevel);
        if (Campaign.UnlockBound(level) is { } bound && Prefs.GetInt(SavedKeys.LockNext) == 0 && unlocked < bound)
            Prefs.SetInt(SavedKeys.UnlockLevel, unlocked + 1);
    }

    public void victoryfull()
    {
        victory?.SetActive(false);
        if (Switches.IsShown(levelCompletePanel)) return;
        SetActivePanel(false, false, false, true, false, false, false);
        Clock.TimeScale = 0;
    }

    /// <summary>Shows the failure banner and the reason label, and the failed panel a second later.</summary>
    public void showLevelFailed()
    {
        failure?.SetActive(true);

        if (wk_LevelManager.checkk)
        {
            Text1?.SetActive(true);
            wk_LevelManager.checkk = false;
        }
        else
        {
            switch (Campaign.Of(Prefs.GetInt(SavedKeys.CurrentLevel))?.Kind)
            {
                case LevelKind.CleanFirst:
                    Text2?.SetActive(true);
                    break;
                case LevelKind.Dumping:
                    Text3?.SetActive(true);
                    break;
            }
        }

        CallLater(failurefull, 1);
    }

    public void failurefull()
    {
        failure?.SetActive(false);
        if (Switches.IsShown(levelFailedPanel)) return;
        SetActivePanel(false, false, false, false, true, false, false);
        Clock.TimeScale = 0;
    }

    public void OnClickPause()
    {
        Audio.Paused = true;
        showPause();
    }

    public void OnClickResume()
    {
        Audio.Paused = false;
        showGameplay();
        if (AdsManager.Live is { } ads)
        {
            ads.ShowBannerTopRight();
            ads.HideBannerSmart();
            ads.HideBannerBottomLeftLarge();
        }
    }

    /// <summary>The briefing's button: no panel for a second, then the gameplay controls.</summary>
    public void OnClickOK()
    {
        SetActivePanel(false, false, false, false, false, false, false);
        if (Clock.TimeScale == 0) Clock.TimeScale = 1;
        CallLater(showGameplay, 1);
    }

    public void OnClickHome()
    {
        showLoading();
        // From a frozen screen the delay would never run out.
        if (Clock.TimeScale == 0) Clock.TimeScale = 1;
        // Left from the pause panel, the menu would otherwise stay silent.
        Audio.Paused = false;
        CallLater(LoadMenu, 2.5f);
        HideLevelBanners();
    }

    /// <summary>Back to the menu, which opens on the construction level list for the player to pick the next level.</summary>
    public void OnClickNext()
    {
        showLoading();
        Clock.TimeScale = 1;
        Audio.Paused = false;
        Prefs.SetInt(SavedKeys.IsLevelSelection, 1);
        CallLater(LoadMenu, 2.5f);
        HideLevelBanners();
    }

    public void OnClickRestart()
    {
        Clock.TimeScale = 1;
        showLoading();
        Audio.Paused = false;
        Scenes.Load(Scenes.Active.Name);
        HideLevelBanners();
    }

    public void LoadMenu()
    {
        StopAllRoutines();
        StartRoutine(LoadYourAsyncScene(GameScenes.MainMenu));
    }

    public void LaodGameplay()
    {
        StopAllRoutines();
        StartRoutine(LoadYourAsyncScene(GameScenes.GamePlay));
    }

    public void LoadGamePlay() => Scenes.Load(GamePlayBuildIndex);

    private IEnumerator LoadYourAsyncScene(string Name)
    {
        var load = Scenes.LoadAsync(Name);
        ALLOperation = load;
        yield return Wait.Until(() => load.IsDone);
    }

    private static void HideLevelBanners()
    {
        if (AdsManager.Live is not { } ads) return;
        ads.HideBannerSmart();
        ads.HideBannerBottomLeftLarge();
    }
}
