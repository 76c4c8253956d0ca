using System.Globalization;
using Earthmover.Game.Scenes;
using Earthmover.Platform;

namespace Earthmover.Desktop;

/// <summary>What the player asked for on the command line.</summary>
public sealed record HostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>Whether the sun casts shadows (off saves a depth pass per frame on slow graphics).</summary>
    public bool Shadows { get; init; } = true;
    public string DataFolder { get; init; } = FilePreferenceStore.DefaultFolder();

    /// <summary>The scene to start in instead of scene 0, by name.</summary>
    public string? StartScene { get; init; }

    /// <summary>The option that asked for <see cref="StartScene"/>, for error messages.</summary>
    public string? StartSceneOption { get; init; }

    /// <summary>The level to start in, picked in the menu as a player picks it.</summary>
    public LevelChoice? StartLevel { get; init; }

    /// <summary>A replay file to watch instead of playing, as a full path.</summary>
    public string? ReplayFile { get; init; }

    public bool ShowHelp { get; init; }

    private sealed record Option(string Name, string? Value, string Help, Func<HostOptions, string, HostOptions> Apply);

    // One line per option; a flag that starts in a named scene is one more line here.
    private static readonly Option[] Table =
    [
        new("--width", "N", "window width in pixels (default 1280)", (o, v) => o with { Width = Pixels("--width", v) }),
        new("--height", "N", "window height in pixels (default 720)", (o, v) => o with { Height = Pixels("--height", v) }),
        new("--fullscreen", null, "fill the screen", (o, _) => o with { Fullscreen = true }),
        new("--no-shadows", null, "draw without the sun's shadows (faster on slow graphics)", (o, _) => o with { Shadows = false }),
        new("--data-dir", "PATH", $"folder of the saved preferences (default {FilePreferenceStore.DefaultFolder()})", (o, v) => o with { DataFolder = Folder("--data-dir", v) }),
        new("--sandbox", null, "start in the scene \"Sandbox\"", (o, _) => o.StartingIn("Sandbox", "--sandbox")),
        new("--ad-test", null, "start in the scene \"AdTest\"", (o, _) => o.StartingIn("AdTest", "--ad-test")),
        new("--level", "CAMPAIGN:N", "start in a level, picked in the menu: construction:5 (by the level's number, not its button), truck:3, bomb:2",
            (o, v) => o with { StartLevel = Level(v) }),
        new("--replay", "FILE", "watch a replay (Space pauses, 1 2 4 set the speed, C the camera, Escape ends)",
            (o, v) => o with { ReplayFile = FileAt(v) }),
        new("--help", null, "show this help and exit", (o, _) => o with { ShowHelp = true }),
    ];

    // Each picks where the game starts: two of them in one start are refused, not settled by their order.
    private static readonly string[] StartModes = ["--sandbox", "--ad-test", "--level", "--replay"];

    /// <summary>Reads the arguments; throws <see cref="OptionException"/> saying what is wrong.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        string? startMode = null;
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = SplitInline(args[i]);
            var option = Table.FirstOrDefault(o => o.Name == name)
                ?? throw new OptionException($"unknown option \"{args[i]}\"");
            string value = "";
            if (option.Value is not null)
            {
                if (inlineValue is not null) value = inlineValue;
                // "--data-dir --sandbox" forgot the folder: taking the flag as one would make a folder named "--sandbox".
                else if (i + 1 < args.Count && args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionException($"{option.Name} needs a value ({option.Value}), not the option \"{args[i + 1]}\" (write {option.Name}=VALUE for a value that starts with --)");
                else if (i + 1 < args.Count) value = args[++i];
                else throw new OptionException($"{option.Name} needs a value ({option.Value})");
            }
            else if (inlineValue is not null)
            {
                throw new OptionException($"{option.Name} takes no value");
            }
            // One rule for every value: white space around it is a slip of quoting, refused rather than guessed at.
            if (value != value.Trim())
                throw new OptionException($"{option.Name} has white space around its value \"{value}\"");
            if (StartModes.Contains(option.Name))
            {
                if (startMode is not null && startMode != option.Name)
                    throw new OptionException($"{startMode} and {option.Name} each choose where the game starts: give only one");
                startMode = option.Name;
            }
            options = option.Apply(options, value);
        }
        return options;
    }

    public static string Usage()
    {
        var lines = new List<string> { "Usage: Earthmover [options]", "", "Options:" };
        foreach (var o in Table)
        {
            var left = o.Value is null ? o.Name : $"{o.Name} {o.Value}";
            lines.Add($"  {left,-18} {o.Help}");
        }
        lines.Add("");
        lines.Add("In the game, F3 shows or hides the debug view: trigger volumes, route checkpoints, destinations and the");
        lines.Add("route in the world; the machine's speed, the frame and physics milliseconds and the running behaviours.");
        lines.Add("");
        lines.Add("Without a display, run it under a virtual screen:");
        lines.Add($"  {DisplayCheck.XvfbCommand}");
        return string.Join(Environment.NewLine, lines);
    }

    private HostOptions StartingIn(string scene, string option) => this with { StartScene = scene, StartSceneOption = option };

    private static (string Name, string? Value) SplitInline(string arg)
    {
        var eq = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

    // An empty path would make the full-path lookup throw instead of reporting a bad option.
    private static string Folder(string option, string text) =>
        string.IsNullOrEmpty(text) ? throw new OptionException($"{option} needs a folder, not \"{text}\"") : Path.GetFullPath(text);

    private static string FileAt(string text) =>
        string.IsNullOrEmpty(text) ? throw new OptionException("--replay needs a file") : Path.GetFullPath(text);

    private static LevelChoice Level(string text)
    {
        try
        {
            return LevelChoice.Parse(text);
        }
        catch (FormatException e)
        {
            throw new OptionException($"--level {e.Message}");
        }
    }

    private static int Pixels(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 160 || n > 16384)
            throw new OptionException($"{option} must be a whole number of pixels from 160 to 16384, not \"{text}\"");
        return n;
    }
}

public sealed class OptionException(string message) : Exception(message);
