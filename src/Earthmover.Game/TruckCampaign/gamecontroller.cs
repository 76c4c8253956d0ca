using Earthmover.Game.Ads;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.TruckCampaign;

/// <summary>
/// The truck campaign's controller: sets up the level chosen in the menu and serves the pause panel and the
/// level-complete panels (pause, resume, restart, home, next). The level's own behaviours decide when it is won.
/// </summary>
public sealed class gamecontroller : Behaviour
{
    /// <summary>Raised when a truck level was just completed for the first time; the main menu reads and clears it.</summary>
    public static bool nextkr;

    /// <summary>The last truck level: completing it raises no progress.</summary>
    private const int LastLevel = 10;

    private const int MainMenuIndex = 1;

    /// <summary>One object group per level, inactive in the scene: element 9 is level 1, elements 0 to 8 levels 2 to 10.</summary>
    public SceneObject?[] levels = [];

    /// <summary>The machine driven in each level, indexed as <see cref="levels"/>.</summary>
    public SceneObject?[] trucks = [];

    public SceneObject? pausepanel;

    /// <summary>The gameplay panel with the on-screen driving controls.</summary>
    public SceneObject? gameplays;

    /// <summary>The objective panel shown at level start; it does not stop time.</summary>
    public SceneObject? objectivepnl;

    /// <summary>Objective texts: element n - 1 belongs to level n.</summary>
    public string[] topic = [];

    public TextLabel? objtxt;

    protected override void BeforeFirstFrame()
    {
        Clock.TimeScale = 1;
        Audio.Paused = false;

        if (Prefs.GetInt(SavedKeys.Mode) == 2)
        {
            objectivepnl?.SetActive(true);
            var n = Prefs.GetInt(SavedKeys.Level);
            if (n is >= 1 and <= LastLevel)
            {
                // Level 1's group sits at the end of the arrays, levels 2 to 10 at the start.
                var group = n == 1 ? 9 : n - 2;
                Switches.Show(levels, group);
                Switches.Show(trucks, group);
                if (objtxt is not null && n - 1 < topic.Length) objtxt.Text = topic[n - 1];
            }
        }

        if (AdsManager.Live is { } ads)
        {
            ads.ShowBannerTopRight();
            ads.ShowBannerTopLeft();
        }
    }

    public void objectiveoff() => objectivepnl?.SetActive(false);

    public void pause()
    {
        pausepanel?.SetActive(true);
        gameplays?.SetActive(false);
        Clock.TimeScale = 0;
        Audio.Paused = true;
    }

    public void resume()
    {
        pausepanel?.SetActive(false);
        gameplays?.SetActive(true);
        Clock.TimeScale = 1;
        Audio.Paused = false;
        AdsManager.Live?.HideBannerBottomLeftLarge();
    }

    /// <summary>Plays the same level again: "level" is unchanged.</summary>
    public void restart()
    {
        LeaveFrozenScreen();
        Scenes.Load(Scenes.Active.Name);
        HideBanners();
    }

    public void home()
    {
        LeaveFrozenScreen();
        Scenes.Load(MainMenuIndex);
        HideBanners();
    }

    /// <summary>Back to the menu; the first completion of the highest unlocked level raises the progress.</summary>
    public void next()
    {
        var completed = Prefs.GetInt(SavedKeys.LevelComplete);
        var n = Prefs.GetInt(SavedKeys.Level);
        if (completed < n && n != LastLevel)
        {
            Prefs.SetInt(SavedKeys.LevelComplete, completed + 1);
            nextkr = true;
        }

        LeaveFrozenScreen();
        Scenes.Load(MainMenuIndex);
        HideBanners();
    }

    // The pause and complete panels freeze time and silence audio; the menu lifts a frozen clock itself but not
    // the audio pause, which would leave it silent until the next campaign level.
    private void LeaveFrozenScreen()
    {
        Clock.TimeScale = 1;
        Audio.Paused = false;
    }

    private static void HideBanners()
    {
        if (AdsManager.Live is not { } ads) return;
        ads.HideBannerBottomLeftLarge();
        ads.HideBannerTopLeft();
        ads.HideBannerTopRight();
    }
}
