using System.Collections;
using Earthmover.Game.Ads;
using Earthmover.Game.BombCampaign;
using Earthmover.Game.Scenes;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Shell;

/// <summary>
/// The main menu's controller: shows one panel at a time, writes the chosen campaign and level to the saved
/// preferences, switches music and sound, and loads the campaign scene.
/// </summary>
public sealed class MenuManager : Behaviour
{
    /// <summary>The menu controller of the loaded menu scene; none once its scene is unloaded.</summary>
    public static MenuManager? instance;

    public SceneObject? modepanel;
    public SceneObject? MenuPanel;
    public SceneObject? SettingPanel;
    public SceneObject? LevelSelectionPanel;
    public SceneObject? newLevelSelectionPanel;
    public SceneObject? newLevelbomb;
    public SceneObject? QuitPanel;
    public SceneObject? LoadingPanel;
    public Image? Musicbtn;
    public Image? Soundbtn;

    /// <summary>[0] music on, [1] music off, [2] sound on, [3] sound off.</summary>
    public Picture?[] MusicSoundOnOff = [];

    /// <summary>The game's own store page, opened by share.</summary>
    public string ShareAddress = "";

    /// <summary>The maker's page with the other games.</summary>
    public string MoreGamesAddress = "";

    public string PrivacyPolicyAddress = "";

    /// <summary>Says on screen which page a link button opens, or that it could not be opened, with its address.</summary>
    [MayBeEmpty("Without it the links say nothing on screen.")]
    public Scenes.Notice? LinkNotice;

    /// <summary>The load of "GamePlay" started by <see cref="LoadGamePlay"/>; none before.</summary>
    public SceneLoad? asyncLoad;

    protected override void WhenCreated() => instance = this;

    // A newer menu may have taken over already; only this one's own claim is withdrawn.
    protected override void WhenDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void BeforeFirstFrame()
    {
        // A campaign may have left the game paused.
        if (Clock.TimeScale == 0) Clock.TimeScale = 1;

        if (!Prefs.HasKey(SavedKeys.IsLevelSelection)) Prefs.SetInt(SavedKeys.IsLevelSelection, 0);
        if (Prefs.GetInt(SavedKeys.IsLevelSelection) == 1)
        {
            PanelActivity(false, false, true, false, false);
            Prefs.SetInt(SavedKeys.IsLevelSelection, 0);
        }
        else
        {
            PanelActivity(true, false, false, false, false);
        }

        if (gamecontroller.nextkr)
        {
            Show(newLevelSelectionPanel, true);
            Show(MenuPanel, false);
            gamecontroller.nextkr = false;
        }

        if (gamecontrollerbomb.nextbomb)
        {
            Show(MenuPanel, false);
            Show(newLevelbomb, true);
            gamecontrollerbomb.nextbomb = false;
        }

        if (AdsManager.Live is { } ads)
        {
            ads.ShowBannerTopLeft();
            ads.ShowBannerTopRight();
        }
    }

    protected override void EveryFrame()
    {
        if (!Input.BackWentDown()) return;

        // The back key is ignored on the mode panel, the level panels and the loading panel.
        if (IsShown(MenuPanel) && !IsShown(LevelSelectionPanel))
            PanelActivity(false, false, false, true, false);
        else if ((IsShown(QuitPanel) || IsShown(SettingPanel)) && !IsShown(LevelSelectionPanel))
            PanelActivity(true, false, false, false, false);
    }

    public void PanelActivity(bool isMenu, bool isSetting, bool isLevelSelection, bool isQuit, bool isLoading)
    {
        Show(MenuPanel, isMenu);
        Show(SettingPanel, isSetting);
        Show(LevelSelectionPanel, isLevelSelection);
        Show(QuitPanel, isQuit);
        Show(LoadingPanel, isLoading);
    }

    public void OnclickPlay()
    {
        Show(modepanel, true);
        Show(MenuPanel, false);
    }

    public void Onmodeclick(int modevalue)
    {
        // Written first: the truck and bomb panels read "mode" when they are shown.
        Prefs.SetInt(SavedKeys.Mode, modevalue);
        Show(modepanel, false);
        switch (modevalue)
        {
            case 2:
                Show(newLevelSelectionPanel, true);
                break;
            case 1:
                Show(LevelSelectionPanel, true);
                break;
            default:
                Show(newLevelbomb, true);
                break;
        }
    }

    public void levelselection(int levelvalue)
    {
        Prefs.SetInt(SavedKeys.Level, levelvalue);
        Show(newLevelSelectionPanel, false);
        Show(LoadingPanel, true);
        CallLater(sceneswitch, 4);
    }

    public void levelselectionbomb(int levelvalue)
    {
        Prefs.SetInt(SavedKeys.Level, levelvalue);
        Show(newLevelbomb, false);
        Show(LoadingPanel, true);
        CallLater(sceneswitchbomb, 4);
    }

    public void sceneswitch() => Scenes.Load(GameScenes.TruckCampaignIndex);

    public void sceneswitchbomb() => Scenes.Load(GameScenes.BombCampaignIndex);

    public void loading(bool isMenu, bool isLevelSelection, bool isLevelLoad)
    {
        PanelActivity(false, false, false, false, true);
        if (isMenu) CallLater(Menu, 3);
        if (isLevelSelection) CallLater(levelSelection, 3);
        if (isLevelLoad) CallLater(LoadGamePlay, 2);
    }

    public void LoadGamePlay()
    {
        StopAllRoutines();
        StartRoutine(LoadYourAsyncScene());
    }

    private IEnumerator LoadYourAsyncScene()
    {
        // The runtime switches to the new scene once the load is done.
        asyncLoad = Scenes.LoadAsync(GameScenes.GamePlay);
        yield return null;
    }

    public void Menu() => PanelActivity(true, false, false, false, false);

    public void levelSelection() => PanelActivity(false, false, true, false, false);

    public void ShowLevelSelection() => PanelActivity(false, false, true, false, false);

    public void onClickBack()
    {
        Show(LevelSelectionPanel, false);
        Show(newLevelSelectionPanel, false);
        Show(newLevelbomb, false);
        Show(MenuPanel, true);
    }

    public void OnClickSetting()
    {
        PanelActivity(false, true, false, false, false);
        CheckAudioBackup();
    }

    public void CheckAudioBackup()
    {
        SetMusicAudioButton(Prefs.GetInt(SavedKeys.IsMusicAuio) == 1);
        SetSoundAudioButton(Prefs.GetInt(SavedKeys.IsSoundAuio) == 1);
    }

    public void OnClickMusic() => SetMusicAudioButton(Prefs.GetInt(SavedKeys.IsMusicAuio) == 0);

    public void SetMusicAudioButton(bool isMusic)
    {
        Prefs.SetInt(SavedKeys.IsMusicAuio, isMusic ? 1 : 0);
        ShowPicture(Musicbtn, isMusic ? 0 : 1);
    }

    public void OnClickSound() => SetSoundAudioButton(Prefs.GetInt(SavedKeys.IsSoundAuio) == 0);

    public void SetSoundAudioButton(bool isSound)
    {
        Prefs.SetInt(SavedKeys.IsSoundAuio, isSound ? 1 : 0);
        ShowPicture(Soundbtn, isSound ? 2 : 3);
    }

    public void OnclickExit() => PanelActivity(false, false, false, true, false);

    public void OnclickOkorNO(bool isOK)
    {
        if (isOK) Device.Quit();
        else PanelActivity(true, false, false, false, false);
    }

    public void OnClickShare() => OpenPage(ShareAddress);

    public void OnClickMoreGames() => OpenPage(MoreGamesAddress);

    public void OnClicPrivacyPolicy() => OpenPage(PrivacyPolicyAddress);

    // A player with no browser (or none that starts) still learns where the page is.
    private void OpenPage(string address) => LinkNotice?.Show(Device.OpenPage(address)
        ? $"Opening {address} in your browser."
        : $"Could not open the page {address}.");

    private static bool IsShown(SceneObject? panel) => panel is { ActiveSelf: true };

    private static void Show(SceneObject? panel, bool on) => panel?.SetActive(on);

    private void ShowPicture(Image? button, int index)
    {
        if (button is not null && index < MusicSoundOnOff.Length && MusicSoundOnOff[index] is { } picture)
            button.Picture = picture;
    }
}
