/*
 * Builds the main menu scene in one pass: the site behind it, a MenuManager, the panels on one
 * canvas, a notice on a second canvas, and the music. Build makes the MenuManager first, because
 * the panels' buttons are bound to its methods, and then stores each finished panel in it. Fixed
 * layout and texts come from the static tables, while the construction levels come from the
 * campaign passed in. The level panels also get behaviours that hold their locks, and they share
 * one notice with the menu's links. Panels are made in drawing order, so the loading panel comes
 * last.
 */
using Earthmover.Game.Ads;
using Earthmover.Game.Construction;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// Scene 1, "MainMenu": the menu's panels over a slow flight round a construction site. The designer's data of the
/// scene (addresses, texts, positions, the value each button passes) is in the tables at the top.
/// </summary>
public static class MainMenuScene
{
    // Pages opened by the menu's link buttons.
    private static readonly (string Share, string MoreGames, string PrivacyPolicy) Pages = (
        Share: "https://earthmover.example/store",
        MoreGames: "https://earthmover.example/games",
        PrivacyPolicy: "https://earthmover.example/privacy");

    /// <summary>
    /// Shared by the menu, mode and level panels, which place it on the full screen; the cards of
    /// the settings and quit panels have titles of their own.
    /// </summary>
    private static readonly UiRect TitleRect = new(0, 60, UiRect.ReferenceWidth, 70);
    /// <summary>
    /// In screen coordinates, for the mode and level panels. The settings panel's Back sits inside
    /// its card and has its own rectangle.
    /// </summary>
    private static readonly UiRect BackRect = new(40, 620, 220, 70);

    // Menu panel: a card in the middle, three big buttons and a row of link buttons.
    private static readonly UiRect MenuCardRect = new(460, 200, 360, 410);
    /// <summary>
    /// Rectangles are relative to MenuCardRect. Click is a function of the menu rather than a plain
    /// handler because this table is static and exists before any MenuManager does; BuildMenuPanel
    /// supplies the menu and gets the handler back.
    /// </summary>
    private static readonly (string Name, UiRect Rect, string Text, string Icon, float FontSize, Func<MenuManager, Action> Click)[] MenuButtons =
    [
        ("Play", new(30, 30, 300, 84), "PLAY", "play", 32, m => m.OnclickPlay),
        ("Settings", new(30, 134, 300, 70), "SETTINGS", "settings", 28, m => m.OnClickSetting),
        ("Exit", new(30, 224, 300, 70), "EXIT", "exit", 28, m => m.OnclickExit),
    ];
    /// <summary>
    /// Three buttons of 84 with two gaps of 24 make 300, the width of the big buttons above them.
    /// </summary>
    private static readonly (string Name, UiRect Rect, string Icon, Func<MenuManager, Action> Click)[] LinkButtons =
    [
        ("Share", new(30, 318, 84, 64), "share", m => m.OnClickShare),
        ("More games", new(138, 318, 84, 64), "more-games", m => m.OnClickMoreGames),
        ("Privacy policy", new(246, 318, 84, 64), "privacy", m => m.OnClicPrivacyPolicy),
    ];

    // Mode panel: one card per campaign, each passing its mode to Onmodeclick.
    private static (string Name, int Mode, UiRect Rect, string Icon, string Text, string Detail)[] ModeButtons(ConstructionCampaign construction) =>
    [
        ("Construction", 1, new(140, 190, 320, 340), "excavator", "CONSTRUCTION", $"{construction.Count} timed missions"),
        ("Trucks", 2, new(480, 190, 320, 340), "truck", "TRUCKS", "10 deliveries"),
        ("Bomb search", 3, new(820, 190, 320, 340), "bomb", "BOMB SEARCH", "5 areas to clear"),
    ];

    // Construction levels: one button per level in play order, its machine's icon in the corner.
    private static readonly (float X, float Y, float Size, float Gap, int Columns) ConstructionGrid = (95, 200, 130, 30, 7);
    private static readonly UiRect LevelIconRect = new(6, 6, 34, 34);

    // Truck and bomb levels: the rows far enough apart for each best time to stand clear of the focus ring above and below it.
    private static readonly (int Count, float X, float Y, float Width, float Height, float Gap, float RowGap, int Columns) TruckGrid =
        (10, 130, 190, 180, 130, 30, 50, 5);
    /// <summary>
    /// Five columns for five levels give a single row, from x = 130 to 130 + 5 * 180 + 4 * 30 =
    /// 1150, the same span as a row of TruckGrid.
    /// </summary>
    private static readonly (int Count, float X, float Y, float Width, float Height, float Gap, float RowGap, int Columns) BombGrid =
        (5, 130, 260, 180, 160, 30, 50, 5);

    // Settings panel: the two switches (their pictures are the menu's MusicSoundOnOff), the touch buttons' setting and
    // the way to the controls.
    private static readonly UiRect SettingsCardRect = new(390, 110, 500, 520);
    /// <summary>
    /// This and the two button rectangles below are relative to SettingsCardRect, not to the
    /// screen.
    /// </summary>
    private static readonly UiRect TouchSwitchRect = new(40, 346, 420, 64);
    private static readonly UiRect MusicButtonRect = new(60, 110, 170, 170);
    private static readonly UiRect SoundButtonRect = new(270, 110, 170, 170);
    /// <summary>
    /// Relative to the Music or Sound button: an inset of 20 on each side of 170 leaves 130.
    /// </summary>
    private static readonly UiRect SwitchPictureRect = new(20, 20, 130, 130);
    /// <summary>
    /// The order is a contract: music on, music off, sound on, sound off. BuildSettingsPanel takes
    /// entries 0 and 2 by index and the menu receives the whole list, so a new picture must not
    /// shift these four.
    /// </summary>
    private static readonly Picture[] MusicSoundOnOff =
    [
        new("Music on", UiKit.Yellow, "music-on"),
        new("Music off", UiKit.Steel, "music-off"),
        new("Sound on", UiKit.Yellow, "sound-on"),
        new("Sound off", UiKit.Steel, "sound-off"),
    ];

    // Quit panel: NO is made first, so that the keyboard's focus starts on it.
    private static readonly UiRect QuitCardRect = new(390, 220, 500, 280);
    /// <summary>
    /// The order here is the order of creation, not of position: OK comes second but stands on the
    /// left, at x = 50. IsOk is the answer the button passes to OnclickOkorNO.
    /// </summary>
    private static readonly (string Name, UiRect Rect, string Text, string Icon, bool IsOk)[] QuitButtons =
    [
        ("NO", new(270, 170, 180, 70), "NO", "cross", false),
        ("OK", new(50, 170, 180, 70), "OK", "check", true),
    ];

    // Made once: the tune is the same on every visit to the menu.
    private static readonly Lazy<AudioClip> Music = new(MusicLoop.Create);

    private static readonly Picture LockPicture = new("Locked", new Colour(0.16f, 0.15f, 0.1f), "lock");

    // Where the menu says what a click did not do: a locked level, a page that did not open.
    private static readonly UiRect NoticeRect = new(300, 630, 680, 56);

    /// <summary>
    /// Uses the standard campaign; the overload below does the work.
    /// </summary>
    public static void Build(Scene scene) => Build(scene, ConstructionCampaign.Standard);

    /// <summary>The menu with the level list of <paramref name="construction"/>.</summary>
    public static void Build(Scene scene, ConstructionCampaign construction)
    {
        MenuSite.Build(scene);

        var menu = scene.CreateObject("MenuManager").AddBehaviour<MenuManager>();
        menu.ShareAddress = Pages.Share;
        menu.MoreGamesAddress = Pages.MoreGames;
        menu.PrivacyPolicyAddress = Pages.PrivacyPolicy;
        // The spread makes a new list for this menu, so replacing an entry there leaves the static
        // table as it was for the next visit.
        menu.MusicSoundOnOff = [.. MusicSoundOnOff];

        var canvas = Widgets.Canvas(scene, "Canvas");
        // Made first, shown on a canvas of its own above the panels.
        var notice = UiKit.Notice(Widgets.Canvas(scene, "Notice canvas", sortOrder: 1), "Notice", NoticeRect);
        // The same notice goes to the level panels below, so a failed link and a click on a locked
        // level report in one place.
        menu.LinkNotice = notice;
        menu.MenuPanel = BuildMenuPanel(canvas, menu);
        menu.modepanel = BuildModePanel(canvas, menu, construction);
        menu.LevelSelectionPanel = BuildConstructionPanel(canvas, menu, construction, notice);
        // Truck and bomb levels share one builder; they differ in texts, grid, the menu method
        // that receives the chosen level, and the campaign whose best times are listed.
        menu.newLevelSelectionPanel = BuildNumberedPanel(canvas, menu, notice, "Truck levels", "TRUCKS - CHOOSE A LEVEL", "truck",
            TruckGrid, menu.levelselection, BestTimes.Truck);
        menu.newLevelbomb = BuildNumberedPanel(canvas, menu, notice, "Bomb levels", "BOMB SEARCH - CHOOSE A LEVEL", "bomb",
            BombGrid, menu.levelselectionbomb, BestTimes.Bomb);
        // Has to come before the settings panel, whose Controls button is bound to this object's
        // Open.
        var controls = ControlsScreen.Build(canvas, menu);
        menu.SettingPanel = BuildSettingsPanel(canvas, menu, controls);
        menu.QuitPanel = BuildQuitPanel(canvas, menu);
        menu.LoadingPanel = UiKit.LoadingPanel(canvas, "LoadingPanel", "Hard hats on - the site is opening");
        menu.LoadingPanel.AddBehaviour<loadingadads>();

        var music = scene.CreateObject("Music").AddBehaviour<AudioSource>();
        // The first visit creates the clip here; later visits reuse it, while the source that
        // plays it belongs to the scene and is made anew.
        music.Clip = Music.Value;
        music.Loop = true;
        music.Volume = 0.6f;
        music.PlayWhenEnabled = true;
        scene.CreateObject("AudioController").AddBehaviour<AudioController>().BackGroundMusic = music;

        scene.CreateObject("Screenshots").AddBehaviour<CaptureScreenshot>();
    }

    /// <summary>
    /// The only panel built here with active: true, so it is the one the player meets first. Its
    /// buttons come from MenuButtons and LinkButtons.
    /// </summary>
    private static SceneObject BuildMenuPanel(SceneObject canvas, MenuManager menu)
    {
        var panel = UiKit.Screen(canvas, "MenuPanel", active: true);
        // The band is only a backdrop, so it lets the pointer through.
        Widgets.Panel(panel, "Title band", new UiRect(0, 50, UiRect.ReferenceWidth, 130), UiKit.Dim).CatchesPointer = false;
        Widgets.Label(panel, "Title", TitleRect, "EARTHMOVER", 56, UiKit.Yellow);
        Widgets.Label(panel, "Tagline", new UiRect(0, 130, UiRect.ReferenceWidth, 40), "Drive the machines. Finish the job.", 28, UiKit.Light);
        var card = Widgets.Panel(panel, "Card", MenuCardRect, UiKit.Card, 0.08f).Object;
        foreach (var (name, rect, text, icon, fontSize, click) in MenuButtons)
            UiKit.TextButton(card, name, rect, text, icon, name == "Play" ? UiKit.Yellow : UiKit.Orange, click(menu), fontSize);
        foreach (var (name, rect, icon, click) in LinkButtons)
            UiKit.IconButton(card, name, rect, icon, UiKit.Light, click(menu));
        return panel;
    }

    /// <summary>
    /// The cards are computed on each build, because the construction card shows the number of
    /// missions in the campaign it is given.
    /// </summary>
    private static SceneObject BuildModePanel(SceneObject canvas, MenuManager menu, ConstructionCampaign construction)
    {
        var panel = UiKit.Screen(canvas, "modepanel", UiKit.Dim);
        Widgets.Label(panel, "Title", TitleRect, "CHOOSE A CAMPAIGN", 52, UiKit.Yellow);
        foreach (var (name, mode, rect, icon, text, detail) in ModeButtons(construction))
        {
            // The mode is a fresh variable in each turn of the loop, so every card passes its own
            // number. The icon, text and detail are children of the button, with rectangles
            // relative to it.
            var button = Widgets.Button(panel, name, rect, UiKit.Yellow, () => menu.Onmodeclick(mode)).Object;
            Widgets.Image(button, "Icon", new UiRect(90, 40, 140, 140), new Picture(name + " icon", UiKit.Ink, icon));
            Widgets.Label(button, "Text", new UiRect(0, 200, rect.Width, 50), text, 32, UiKit.Ink);
            Widgets.Label(button, "Detail", new UiRect(0, 260, rect.Width, 40), detail, 24, UiKit.Ink);
        }
        // The menu's own back leaves the mode panel up, so this button also hides it.
        var back = UiKit.TextButton(panel, "Back", BackRect, "BACK", "back", UiKit.Orange, () => panel.SetActive(false));
        // Adds the menu's handler to the button beside the one that hides the panel.
        back.OnClick(menu.onClickBack);
        return panel;
    }

    /// <summary>
    /// Two numberings meet here. The place p in play order decides the position, the shown number
    /// (p + 1) and the lock; level.Number identifies the level to LevelSelection and to the best
    /// times. They may differ, so neither can stand in for the other.
    /// </summary>
    private static SceneObject BuildConstructionPanel(SceneObject canvas, MenuManager menu, ConstructionCampaign construction, Notice notice)
    {
        var panel = UiKit.Screen(canvas, "LevelSelectionPanel", UiKit.Dim);
        var selection = panel.AddBehaviour<LevelSelection>();
        selection.Campaign = construction;
        var lockLevels = panel.AddBehaviour<LockLevels>();
        Widgets.Label(panel, "Title", TitleRect, "CONSTRUCTION - CHOOSE A LEVEL", 48, UiKit.Yellow);

        var (x, y, size, gap, columns) = ConstructionGrid;
        var locks = new SceneObject?[construction.Count];
        // Kept from the first loop so that the second can lay each lock exactly over its button.
        var rects = new UiRect[construction.Count];
        for (var p = 0; p < construction.Count; p++)
        {
            var level = construction.InPlayOrder[p];
            // Fills rows from the left; the division drops the remainder. For p = 9 the column is
            // 2 and the row 1, giving x = 95 + 2 * 160 = 415 and y = 200 + 1 * 180 = 380. The 50
            // between rows leaves room for the best time.
            rects[p] = new UiRect(x + p % columns * (size + gap), y + p / columns * (size + 50), size, size);
            var button = Widgets.Button(panel, "Level " + (p + 1), rects[p], UiKit.Yellow, () => selection.onClickLevel(level.Number)).Object;
            Widgets.Image(button, "Icon", LevelIconRect, new Picture(level.Title, UiKit.Ink, level.Picture));
            Widgets.Label(button, "Number", new UiRect(0, 18, size, 60), (p + 1).ToString(), 48, UiKit.Ink);
            Widgets.Label(button, "Caption", new UiRect(0, 82, size, 30), "LEVEL", 24, UiKit.Ink);
            // A child of the panel, not of the button, so it gets the button's rectangle in panel
            // coordinates to place itself by.
            BestTimeLines.ListLine(panel, "Level " + (p + 1), rects[p], BestTimes.Construction, level.Number);
        }
        // Locks are drawn after (over) every button and catch the pointer, so a locked level cannot be clicked.
        for (var p = 0; p < locks.Length; p++) locks[p] = Widgets.Image(panel, "Lock " + (p + 1), rects[p], LockPicture).Object;
        // Both behaviours get the locks indexed by place in play order, starting at 0, not by
        // level.Number.
        selection.LockImage = locks;
        lockLevels.LockPics = locks;
        var lockNotice = panel.AddBehaviour<LockedLevelNotice>();
        lockNotice.Notice = notice;
        // Watches the lock pictures rather than the buttons, since a lock lies on top and receives
        // the click. The loop above has filled every slot, which is why the null-forgiving mark
        // holds.
        lockNotice.Locks = [.. locks.Select((l, p) => (l!.GetBehaviour<Widget>(), LockedLevelNotice.Unlocks(p)))];

        UiKit.TextButton(panel, "Back", BackRect, "BACK", "back", UiKit.Orange, menu.onClickBack);
        return panel;
    }

    /// <summary>
    /// Builds a panel of levels numbered from 1 to grid.Count. Unlike the construction panel it has
    /// no lock pictures: the buttons themselves start unpressable and are handed to the levels
    /// behaviour. The choose action receives the number counted from 1, while alllevel and the
    /// notice's entries are indexed from 0.
    /// </summary>
    private static SceneObject BuildNumberedPanel(SceneObject canvas, MenuManager menu, Notice notice, string name, string title, string icon,
        (int Count, float X, float Y, float Width, float Height, float Gap, float RowGap, int Columns) grid, Action<int> choose, string campaign)
    {
        var panel = UiKit.Screen(canvas, name, UiKit.Dim);
        var unlock = panel.AddBehaviour<levels>();
        Widgets.Label(panel, "Title", TitleRect, title, 48, UiKit.Yellow);

        unlock.alllevel = new SceneObject?[grid.Count];
        for (var a = 0; a < grid.Count; a++)
        {
            // A copy made in each turn, because the click handler runs long after the loop. The
            // loop variable is shared by all handlers and ends at grid.Count, so using a + 1 in
            // the handler would make every truck button choose level 11.
            var level = a + 1;
            // Worked for trucks with a = 6: column 1 and row 1, so x = 130 + 1 * 210 = 340 and y =
            // 190 + 1 * 180 = 370, which is level 7.
            var rect = new UiRect(grid.X + a % grid.Columns * (grid.Width + grid.Gap),
                grid.Y + a / grid.Columns * (grid.Height + grid.RowGap), grid.Width, grid.Height);
            var button = Widgets.Button(panel, "Level " + level, rect, UiKit.Yellow, () => choose(level));
            // Locked until levels unlocks it from the campaign's progress.
            button.Pressable = false;
            // Centred by taking half the icon's 60 from the middle of the button, so it holds for
            // any grid width.
            Widgets.Image(button.Object, "Icon", new UiRect(rect.Width / 2 - 30, 14, 60, 60), new Picture(name + " icon", UiKit.Ink, icon));
            Widgets.Label(button.Object, "Number", new UiRect(0, 76, rect.Width, 50), "LEVEL " + level, 30, UiKit.Ink);
            unlock.alllevel[a] = button.Object;
            BestTimeLines.ListLine(panel, "Level " + level, rect, campaign, level);
        }
        var lockNotice = panel.AddBehaviour<LockedLevelNotice>();
        lockNotice.Notice = notice;
        // Here the watched widget is the level button itself, paired with the unlock condition for
        // its index.
        lockNotice.Locks = [.. unlock.alllevel.Select((b, a) => (b!.GetBehaviour<Widget>(), LockedLevelNotice.Unlocks(a)))];

        UiKit.TextButton(panel, "Back", BackRect, "BACK", "back", UiKit.Orange, menu.onClickBack);
        return panel;
    }

    /// <summary>
    /// Everything sits on the card, so rectangles are relative to it. The two switch pictures are
    /// stored in the menu as Musicbtn and Soundbtn, and both start with their "on" entry.
    /// </summary>
    private static SceneObject BuildSettingsPanel(SceneObject canvas, MenuManager menu, ControlsPanel controls)
    {
        var panel = UiKit.Screen(canvas, "SettingPanel", UiKit.Dim);
        var card = Widgets.Panel(panel, "Card", SettingsCardRect, UiKit.Card, 0.08f).Object;
        Widgets.Label(card, "Title", new UiRect(0, 24, SettingsCardRect.Width, 60), "SETTINGS", 48, UiKit.Yellow);

        var music = Widgets.Button(card, "Music", MusicButtonRect, UiKit.Socket, menu.OnClickMusic).Object;
        menu.Musicbtn = Widgets.Image(music, "Picture", SwitchPictureRect, MusicSoundOnOff[0]);
        Widgets.Label(card, "Music caption", new UiRect(MusicButtonRect.X, 290, MusicButtonRect.Width, 36), "MUSIC", 28, UiKit.Light);

        var sound = Widgets.Button(card, "Sound", SoundButtonRect, UiKit.Socket, menu.OnClickSound).Object;
        menu.Soundbtn = Widgets.Image(sound, "Picture", SwitchPictureRect, MusicSoundOnOff[2]);
        Widgets.Label(card, "Sound caption", new UiRect(SoundButtonRect.X, 290, SoundButtonRect.Width, 36), "SOUND", 28, UiKit.Light);

        // Made before its button, which needs touch.Switch as its handler; the caption can be
        // linked only afterwards, once the button has made its label.
        var touch = card.CreateChild("Touch setting").AddBehaviour<TouchSetting>();
        var touchButton = UiKit.TextButton(card, "Touch buttons", TouchSwitchRect, TouchSetting.OnTouch, "hand", UiKit.Socket, touch.Switch, 22);
        // Relies on TextButton naming its label "Text". If that child is renamed, Find gives
        // nothing and building the scene stops here with a null reference.
        touch.Caption = touchButton.Object.Transform.Find("Text")!.Object.GetBehaviour<TextLabel>();
        touch.Caption!.Colour = UiKit.Light;

        UiKit.TextButton(card, "Controls", new UiRect(20, 430, 225, 70), "CONTROLS", "settings", UiKit.Yellow, controls.Open, 26);
        // Calls Menu, where the Back buttons of the mode and level panels call onClickBack.
        UiKit.TextButton(card, "Back", new UiRect(255, 430, 225, 70), "BACK", "back", UiKit.Orange, menu.Menu);
        return panel;
    }

    private static SceneObject BuildQuitPanel(SceneObject canvas, MenuManager menu)
    {
        var panel = UiKit.Screen(canvas, "QuitPanel", UiKit.Dim);
        var card = Widgets.Panel(panel, "Card", QuitCardRect, UiKit.Card, 0.08f).Object;
        Widgets.Label(card, "Question", new UiRect(0, 50, QuitCardRect.Width, 60), "QUIT THE GAME?", 44, UiKit.Yellow);
        // Both answers go through one menu method, told apart by isOk. Creation follows the
        // table's order, which keeps NO first for the keyboard's focus.
        foreach (var (name, rect, text, icon, isOk) in QuitButtons)
            UiKit.TextButton(card, name, rect, text, icon, isOk ? UiKit.Yellow : UiKit.Orange, () => menu.OnclickOkorNO(isOk), 32);
        return panel;
    }
}
