using System.Diagnostics;
using Earthmover.Desktop.Audio;
using Earthmover.Desktop.Device;
using Earthmover.Desktop.Drawing;
using Earthmover.Desktop.Input;
using Earthmover.Desktop.Replays;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop;

/// <summary>
/// The window around the game: each frame it feeds the input, runs one frame of the game, plays its sounds,
/// draws the scene and the UI and saves any screenshot asked for. It ends when the window is closed or the game quits.
/// While progress cannot be saved it says so in a small notice over the game, naming the data folder or file.
/// Every level attempt is recorded and kept in the data folder; a replay asked for by the game's screens (or given on
/// the command line) is shown in place of the game, which waits until the player leaves it.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string Title = "Earthmover";

    private static readonly TimeSpan SavedAgainShownFor = TimeSpan.FromSeconds(4);

    private readonly DesktopDevice device;
    private readonly GameRuntime runtime;
    private readonly InputFeeder input = new();
    private readonly SoundPlayer sounds;
    private readonly TextureArt textures;
    private readonly Fonts fonts = new();
    private readonly SceneDrawer scene;
    private readonly UiDrawer ui;
    private readonly DebugView debug;
    private readonly FilePreferenceStore? preferences;
    private readonly ReplayShelf? replays;
    private readonly List<Widget> widgets = [];
    private readonly WindowPicture frame = new();
    private ReplayWatch? watching;
    private bool closeAfterReplay;
    private bool frameKept;
    private int frameLook;
    private bool savingFailed;
    private long savedAgainAt;

    /// <param name="preferences">
    /// The saved preferences, opened before the window; the caller disposes them after the host. None to only watch
    /// <paramref name="replay"/>, which never touches the data folder: the window closes when it is left.
    /// </param>
    public DesktopHost(SceneCatalogue catalogue, HostOptions options, FilePreferenceStore? preferences, DebugLog log,
        Recording? replay = null)
    {
        this.preferences = preferences;
        // The first level would otherwise wait for the JIT to compile its scene's code; the splash and the menu give time.
        CodeWarmUp.Start(log, CodeWarmUp.GameCode);
        device = new DesktopDevice(log);
        if (options.StartLevel is { } level) catalogue = level.Into(catalogue);
        // A new seed every start, so the game's random draws differ from one session to the next; the seed is then
        // an input like the player's keys, and a replay gives the one it was recorded with.
#pragma warning disable RS0030
        runtime = new GameRuntime(catalogue, preferences ?? (IPreferenceStore)new MemoryPreferenceStore(), device, log,
            randomSeed: (int)DateTime.UtcNow.Ticks);
#pragma warning restore RS0030

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        Raylib.SetWindowMinSize(320, 180);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Vertical sync is not honoured everywhere (virtual screens ignore it): cap the frame rate instead.
        Raylib.SetTargetFPS(60);
        if (options.Fullscreen) EnterFullscreen();

        sounds = new SoundPlayer();
        if (!sounds.IsReady) log.Write("No audio device: the game runs silently.");
        textures = new TextureArt();
        scene = new SceneDrawer(textures, options.Shadows);
        ui = new UiDrawer(fonts);
        debug = new DebugView(runtime, fonts);
        runtime.SceneUnloaded += _ => sounds.SceneChanged();

        if (replay is not null)
        {
            closeAfterReplay = true;
            Watch(replay);
            return;
        }
        replays = new ReplayShelf(runtime, options.DataFolder, Watch);
        runtime.Replays = replays;
        if (options.StartScene is { } name) runtime.Scenes.Load(name);
        else runtime.Start();
    }

    /// <summary>Runs frames until the window is closed, the game quits or <paramref name="closeAsked"/> says so.</summary>
    public void Run(Func<bool>? closeAsked = null)
    {
        while (!Raylib.WindowShouldClose() && !device.QuitRequested && closeAsked?.Invoke() != true) Frame();
    }

    /// <summary>One frame: input, the game's step, sound, drawing.</summary>
    public void Frame()
    {
        // Timed for the debug view's reading only, never fed to the game.
#pragma warning disable RS0030
        var started = Stopwatch.GetTimestamp();
#pragma warning restore RS0030
        var view = UiView.Current();
        if (watching is { } watch)
        {
            WatchFrame(watch, view);
            return;
        }
        runtime.Ui.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) / view.Scale;
        input.Feed(runtime.Input, view);
        device.FrameStarting();
        // The frame timer is the one real clock the game hears: each frame's time is then an input like the keys.
        runtime.Tick(Raylib.GetFrameTime());
        sounds.Update(runtime.Audio.ActiveSources());
        debug.Update(runtime);

        Raylib.BeginDrawing();
        // The scene clears the screen to its sky itself; a clear before it would only be paid twice.
        var world = scene.Draw(runtime, debug);
        runtime.Ui.DrawList(widgets);
        if (world is { } picture) DrawQuiet(picture, view);
        else
        {
            frameKept = false;
            ui.Draw(widgets, view, runtime.Input, runtime.Ui.Focus.Focused);
        }
        debug.DrawScreen(runtime, scene.LastView, view);
        DrawSavingNotice(view);
        ScreenCapture.SaveQueued(device, runtime.Log);
#pragma warning disable RS0030
        debug.FrameWorked(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
#pragma warning restore RS0030
        Raylib.EndDrawing();
    }

    /// <summary>
    /// A quiet frame: the world's kept picture with the UI over it, itself kept as a picture of the whole frame and shown
    /// again until the world's picture or anything of the UI changes (the UI's see-through panels cost as much as a
    /// third of the world's pixels).
    /// </summary>
    private void DrawQuiet(int worldPicture, UiView view)
    {
        var focused = runtime.Ui.Focus.Focused;
        var look = HashCode.Combine(worldPicture, UiDrawer.Look(widgets, view, runtime.Input, focused));
        if (!frameKept || look != frameLook || !frame.FitsWindow)
        {
            frame.Begin();
            scene.ShowKept();
            ui.Draw(widgets, view, runtime.Input, focused);
            frame.End();
            frameKept = true;
            frameLook = look;
        }
        frame.Show();
    }

    public void Dispose()
    {
        watching?.Dispose();
        replays?.Dispose();
        scene.Dispose();
        frame.Dispose();
        textures.Dispose();
        fonts.Dispose();
        sounds.Dispose();
        input.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Shows a replay in place of the game until the player leaves it.</summary>
    private void Watch(Recording recording)
    {
        watching?.Dispose();
        watching = new ReplayWatch(recording, new DebugLog());
    }

    /// <summary>
    /// A frame of the replay: the viewer's keys (none reach either game), the frames due at the chosen speed, then the
    /// replay drawn as its player saw it, from the camera chosen, with a line saying where it stands.
    /// </summary>
    private void WatchFrame(ReplayWatch watch, UiView view)
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Space: watch.TogglePause(); break;
                case KeyboardKey.One or KeyboardKey.Kp1: watch.SetSpeed(1); break;
                case KeyboardKey.Two or KeyboardKey.Kp2: watch.SetSpeed(2); break;
                case KeyboardKey.Four or KeyboardKey.Kp4: watch.SetSpeed(4); break;
                case KeyboardKey.C: watch.NextCamera(); break;
                case KeyboardKey.Escape or KeyboardKey.Backspace:
                    LeaveReplay();
                    return;
            }
        }
        watch.Advance(Raylib.GetFrameTime());
        var shown = watch.Runtime;
        sounds.Update(shown.Audio.ActiveSources());

        Raylib.BeginDrawing();
        if (scene.Draw(shown, debug, watch.ChosenCamera) is not null) scene.ShowKept();
        frameKept = false;
        shown.Ui.DrawList(widgets);
        ui.Draw(widgets, view, shown.Input);
        var strip = view.ToWindow(new UiRect(40, 672, 1200, 40));
        Raylib.DrawRectangleRounded(strip, 0.3f, 8, new Color(20, 20, 20, 220));
        fonts.Draw($"{watch.Status()}   Space pause, 1 2 4 speed, C camera, Escape back", strip, 16, view.Scale,
            new Colour(1f, 0.85f, 0.4f), TextAlign.Centre);
        Raylib.EndDrawing();
    }

    private void LeaveReplay()
    {
        watching?.Dispose();
        watching = null;
        if (closeAfterReplay) device.Quit();
    }

    /// <summary>A strip at the top while progress cannot be saved, and for a few seconds once it can again.</summary>
    private void DrawSavingNotice(UiView view)
    {
        if (preferences is null) return;
        var problem = preferences.SaveProblem;
        // The host's own notice, over the game and outside it: shown for seconds of the player's time, paused or not.
#pragma warning disable RS0030
        if (problem is null && savingFailed) savedAgainAt = Stopwatch.GetTimestamp();
        savingFailed = problem is not null;
        var text = problem is not null && preferences.SavingStopped ? $"Progress is no longer saved: {problem}."
            : problem is not null ? $"Progress cannot be saved now: {problem}. The game goes on and tries again."
            : savedAgainAt != 0 && Stopwatch.GetElapsedTime(savedAgainAt) < SavedAgainShownFor ? "Progress is saved again."
            : null;
#pragma warning restore RS0030
        if (text is null) return;

        var strip = view.ToWindow(new UiRect(200, 6, 880, 44));
        Raylib.DrawRectangleRounded(strip, 0.3f, 8, new Color(20, 20, 20, 220));
        var inset = strip with { X = strip.X + 12 * view.Scale, Width = strip.Width - 24 * view.Scale };
        fonts.Draw(text, inset, 16, view.Scale, problem is null ? Colour.White : new Colour(1f, 0.85f, 0.4f), TextAlign.Centre);
    }

    // Toggling from a smaller window would draw only the old area: take the monitor's size first.
    private static void EnterFullscreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }
}
