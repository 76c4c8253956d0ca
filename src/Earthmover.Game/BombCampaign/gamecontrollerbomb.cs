using System.Numerics;
using Earthmover.Game.Ads;
using Earthmover.Game.Shell;
using Earthmover.Platform;
using static Earthmover.Game.BombCampaign.Pieces;
using static Earthmover.Platform.Switches;

namespace Earthmover.Game.BombCampaign;

/// <summary>
/// The bomb campaign's controller: opens the chosen level's group, freezes the game behind the objective panel, hands
/// the detector vehicle over at the level's start pose, and serves the pause and win panels' buttons.
/// </summary>
public sealed class gamecontrollerbomb : Behaviour
{
    /// <summary>The controller of the loaded bomb scene, from its first frame; none once that scene is unloaded.</summary>
    public static gamecontrollerbomb? gcb;

    /// <summary>Raised when a bomb level was just completed for the first time; the main menu reads and clears it.</summary>
    public static bool nextbomb;

    /// <summary>One inactive group per level; element n - 1 holds level n.</summary>
    public SceneObject?[] levels = [];

    /// <summary>[0] the player's detector vehicle.</summary>
    public SceneObject?[] trucks = [];

    /// <summary>[0] the driving camera, [1] the level-1 opening camera, [2] the level-4 opening camera.</summary>
    public SceneObject?[] camera_ = [];

    /// <summary>[0]-[2] shown when the objective panel closes, [3] held still except while its button is pressed, [4] shown with the controls.</summary>
    public SceneObject?[] levelone = [];

    /// <summary>[0] the opening sequence, [1] hidden when the controls come on.</summary>
    public SceneObject?[] leveltwo = [];

    /// <summary>[0] shown and [1] hidden when the controls come on.</summary>
    public SceneObject?[] levelthree = [];

    /// <summary>[0], [1] shown when the objective panel closes ([1] hidden with the controls, shown at the end), [2] animated at the end.</summary>
    public SceneObject?[] levelfive = [];

    public SceneObject? pausepanel;

    /// <summary>The on-screen controls and buttons of the level.</summary>
    public SceneObject? gameplays;

    public SceneObject? winpanel;

    /// <summary>The vehicle's two cameras, switched by the camera button.</summary>
    public SceneObject?[] playercamera = [];

    /// <summary>Which vehicle camera is on: 0 or 1.</summary>
    public int i;

    public SceneObject? controls;
    public SceneObject? objectivepanel;
    public TextLabel? objtext;

    /// <summary>Objective texts; element n - 1 belongs to level n.</summary>
    public string[] objectices = [];

    private int Level => Prefs.GetInt(SavedKeys.Level);

    protected override void BeforeFirstFrame()
    {
        Clock.TimeScale = 1;
        gcb = this;
        Audio.Paused = false;

        if (Prefs.GetInt(SavedKeys.Mode) == 3)
        {
            var n = Level;
            // Level 1 plays a long opening before its objective; the others a short one.
            if (n == 1)
            {
                Show(levels, 0);
                CallLater(falsethat, 15);
            }
            else if (n is >= 2 and <= 5)
            {
                Show(levels, n - 1);
                CallLater(falsethat, 1);
            }
        }

        if (AdsManager.Live is { } ads)
        {
            ads.ShowBannerTopRight();
            ads.ShowBannerTopLeft();
        }
    }

    // A later bomb scene may have taken over already; only this one's own claim is withdrawn.
    protected override void WhenDestroyed()
    {
        if (gcb == this) gcb = null;
    }

    /// <summary>Shows the level's objective and freezes the opening behind it.</summary>
    public void falsethat()
    {
        Show(objectivepanel);
        var n = Level;
        if (objtext is not null && n >= 1 && n <= objectices.Length) objtext.Text = objectices[n - 1];
        Clock.TimeScale = 0;
    }

    /// <summary>The objective panel's button: time runs again and the level's start goes on.</summary>
    public void objectivefalse()
    {
        Clock.TimeScale = 1;
        Hide(objectivepanel);
        switch (Level)
        {
            case 1:
                Hide(camera_, 1);
                Show(trucks, 0);
                Place(At(trucks, 0), new Vector3(584.6019f, 575.7297f, -304.3988f), new Vector3(0.205f, 43.637f, 0.021f));
                Show(levelone, 0);
                Show(levelone, 1);
                Show(levelone, 2);
                Show(playercamera, 1);
                CallLater(changekro, 5);
                break;
            case 2:
                Show(leveltwo, 0);
                break;
            case 4:
                Show(camera_, 2);
                break;
            case 5:
                Show(levelfive, 0);
                Show(levelfive, 1);
                CallLater(Startkrbsab, 8);
                break;
        }
    }

    /// <summary>Level 1: from the vehicle's second camera to the driving camera, with the controls.</summary>
    public void changekro()
    {
        Hide(playercamera, 1);
        Show(camera_, 0);
        Show(controls);
        Show(levelone, 4);
    }

    public void startkrotwo()
    {
        Show(camera_, 0);
        Show(controls);
        Hide(leveltwo, 1);
        Show(trucks, 0);
        Place(At(trucks, 0), new Vector3(948.5f, 575.7297f, -204.3f), new Vector3(0.205f, 61.54f, 0.021f));
    }

    public void levelthreecontrol()
    {
        Show(controls);
        Show(levelthree, 0);
        Hide(levelthree, 1);
    }

    public void startkrofour()
    {
        Hide(camera_, 2);
        Show(camera_, 0);
        Show(controls);
        Show(trucks, 0);
        Place(At(trucks, 0), new Vector3(1388.308f, 575.7264f, -71.71251f), new Vector3(0.055f, -73.841f, 0.16f));
    }

    public void Startkrbsab()
    {
        Hide(levelfive, 1);
        Show(controls);
        Show(camera_, 0);
        Show(trucks, 0);
        Place(At(trucks, 0), new Vector3(613.3207f, 575.7282f, -284.0317f), new Vector3(0.104f, -122.387f, 0.151f));
    }

    /// <summary>The level is won: the win panel over a frozen game.</summary>
    public void completepanel()
    {
        Clock.TimeScale = 0;
        Show(winpanel);
        Hide(gameplays);
    }

    /// <summary>Level 5's ending: the vehicle goes away, the final scene plays and the win panel follows 5 s later.</summary>
    public void truefive()
    {
        Show(levelfive, 1);
        StartAnimator(At(levelfive, 2));
        detectbomb.db?.levelfive();
        CallLater(completepanel, 5);
    }

    public void camerachange()
    {
        if (i != 0)
        {
            Hide(playercamera, 1);
            Show(playercamera, 0);
            i = 0;
        }
        else
        {
            Hide(playercamera, 0);
            Show(playercamera, 1);
            i = 1;
        }
    }

    /// <summary>Level 1's hold button pressed: the held object is let go to the physics.</summary>
    public void ispressed()
    {
        SetKinematic(At(levelone, 3), false);
        Log.Write("howa call");
    }

    public void isreleased()
    {
        SetKinematic(At(levelone, 3), true);
        Log.Write("howa call release");
    }

    public void pause()
    {
        Show(pausepanel);
        Hide(gameplays);
        Clock.TimeScale = 0;
        Audio.Paused = true;
    }

    public void resume()
    {
        Hide(pausepanel);
        Show(gameplays);
        Clock.TimeScale = 1;
        Audio.Paused = false;
        AdsManager.Live?.HideBannerBottomLeftLarge();
    }

    public void restart()
    {
        Scenes.Load(Scenes.Active.Name);
        HideBanners();
    }

    public void home()
    {
        // The pause panel paused all audio, and the menu does not lift that pause.
        Audio.Paused = false;
        Scenes.Load(1);
        HideBanners();
    }

    /// <summary>Counts the level as won, then goes back to the menu.</summary>
    public void next()
    {
        var c = Prefs.GetInt(SavedKeys.CompleteBomb);
        var n = Level;
        // Only the highest unlocked level opens the next one; the last level opens nothing.
        if (c < n && n != 5)
        {
            Prefs.SetInt(SavedKeys.CompleteBomb, c + 1);
            nextbomb = true;
        }
        Scenes.Load(1);
        HideBanners();
    }

    private static void HideBanners()
    {
        if (AdsManager.Live is not { } ads) return;
        ads.HideBannerBottomLeftLarge();
        ads.HideBannerTopLeft();
        ads.HideBannerTopRight();
    }
}
