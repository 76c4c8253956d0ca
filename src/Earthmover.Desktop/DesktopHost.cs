using Earthmover.Desktop.Audio;
using Earthmover.Desktop.Device;
using Earthmover.Desktop.Drawing;
using Earthmover.Desktop.Input;
using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop;

/// <summary>
/// The window around the game: each frame it feeds the input, runs one frame of the game, plays its sounds,
/// draws the scene and the UI and saves any screenshot asked for. It ends when the window is closed or the game quits.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string Title = "Earthmover";

    private readonly LogEcho echo = new(Console.Out);
    private readonly DebugLog log = new();
    private readonly DesktopDevice device;
    private readonly GameRuntime runtime;
    private readonly InputFeeder input = new();
    private readonly SoundPlayer sounds;
    private readonly TextureArt textures;
    private readonly Fonts fonts = new();
    private readonly SceneDrawer scene;
    private readonly UiDrawer ui;

    public DesktopHost(SceneCatalogue catalogue, HostOptions options)
    {
        log.Sink = echo.Write;
        device = new DesktopDevice(log);
        // A new seed every start, so the game's random draws differ from one session to the next.
        runtime = new GameRuntime(catalogue, OpenPreferences(options.DataFolder), device, log,
            randomSeed: (int)DateTime.UtcNow.Ticks);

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
        scene = new SceneDrawer(textures);
        ui = new UiDrawer(fonts);
        runtime.SceneUnloaded += _ => sounds.SceneChanged();

        if (options.StartScene is { } name) runtime.Scenes.Load(name);
        else runtime.Start();
    }

    public void Run()
    {
        while (!Raylib.WindowShouldClose() && !device.QuitRequested) Frame();
    }

    /// <summary>One frame: input, the game's step, sound, drawing.</summary>
    public void Frame()
    {
        var view = UiView.Current();
        input.Feed(runtime.Input, view);
        runtime.Tick(Raylib.GetFrameTime());
        sounds.Update(runtime.Audio.ActiveSources());

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        scene.Draw(runtime);
        ui.Draw(runtime.Ui.DrawList(), view, runtime.Input);
        ScreenCapture.SaveQueued(device, log);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        scene.Dispose();
        textures.Dispose();
        fonts.Dispose();
        sounds.Dispose();
        runtime.Preferences.Flush();
        Raylib.CloseWindow();
        echo.Flush();
    }

    /// <summary>Opens the saved preferences before any window exists, so a bad folder is reported like a bad option.</summary>
    private FilePreferenceStore OpenPreferences(string folder)
    {
        try
        {
            return new FilePreferenceStore(folder, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionException($"cannot keep the saved preferences in \"{folder}\": {e.Message}");
        }
    }

    // Toggling from a smaller window would draw only the old area: take the monitor's size first.
    private static void EnterFullscreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }
}
