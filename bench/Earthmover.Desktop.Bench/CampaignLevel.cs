using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Desktop.Bench;

/// <summary>
/// A level of a campaign scene set up as the menu sets it up (its saved keys), in the game's build order, with a
/// bench behaviour that clicks the objective's button once it shows, so the level is measured as it plays.
/// </summary>
public static class CampaignLevel
{
    private static readonly Dictionary<int, (int Mode, string LevelKey, string ObjectiveButton)> Campaigns = new()
    {
        [GameScenes.Catalogue().IndexOf(GameScenes.GamePlay)] = (1, SavedKeys.CurrentLevel, "Canvas/levelDescriptionPanel/Card/OK"),
        [GameScenes.TruckCampaignIndex] = (2, SavedKeys.Level, "Canvas/Objective/Card/Close"),
        [GameScenes.BombCampaignIndex] = (3, SavedKeys.Level, "Canvas/Objective/Card/Start"),
    };

    /// <summary>Loads of the prepared scene so far.</summary>
    public static int Loads { get; private set; }

    /// <summary>The game's scenes with the sandbox (the machine yard) played by the bench's <see cref="Player"/>.</summary>
    public static SceneCatalogue Sandbox()
    {
        var real = GameScenes.Catalogue();
        var catalogue = new SceneCatalogue();
        for (var i = 0; i < real.Count; i++)
        {
            var (name, build) = (real[i].Name, real[i].Build);
            catalogue.Add(name, name != SandboxName ? build : scene =>
            {
                var bench = scene.CreateObject("BenchPlayer");
                bench.AddBehaviour<Player>();
                bench.AddBehaviour<Reloader>();
                // With no button to close, it only saves the screenshots asked for.
                bench.AddBehaviour<ObjectiveCloser>();
                build(scene);
                Loads++;
            });
        }
        return catalogue;
    }

    public const string SandboxName = "Sandbox";

    /// <summary>Writes the chosen level's keys and returns the game's scenes with scene <paramref name="buildIndex"/> closing its objective.</summary>
    /// <param name="hidden">Names of objects whose renderers (and, for a canvas, whose widgets) stop once the objective is closed, to see what their drawing costs.</param>
    public static SceneCatalogue Prepare(int buildIndex, int level, IPreferenceStore preferences, string[] hidden)
    {
        if (!Campaigns.TryGetValue(buildIndex, out var campaign))
            throw new ArgumentException($"scene {buildIndex} is no campaign scene (known: {string.Join(", ", Campaigns.Keys)})");
        preferences.SetInt(SavedKeys.Mode, campaign.Mode);
        preferences.SetInt(campaign.LevelKey, level);
        var real = GameScenes.Catalogue();
        var catalogue = new SceneCatalogue();
        for (var i = 0; i < real.Count; i++)
        {
            var build = real[i].Build;
            catalogue.Add(real[i].Name, i != buildIndex ? build : scene =>
            {
                var bench = scene.CreateObject("BenchPlayer");
                bench.AddBehaviour<Player>();
                bench.AddBehaviour<Reloader>();
                build(scene);
                Loads++;
                var closer = scene.CreateObject("BenchObjectiveCloser").AddBehaviour<ObjectiveCloser>();
                closer.Path = campaign.ObjectiveButton;
                closer.Hidden = hidden;
            });
        }
        return catalogue;
    }
}

/// <summary>
/// Clicks the button at <see cref="Path"/> the first frame it shows, then hides the <see cref="Hidden"/> objects;
/// <see cref="Closed"/> from then on. Saves a picture of the window once <see cref="Screenshot"/> is set.
/// </summary>
public sealed class ObjectiveCloser : Behaviour
{
    public string Path { get; set; } = "";
    public string[] Hidden { get; set; } = [];
    public static bool Closed { get; private set; }

    /// <summary>Full path of a PNG to save of the next frame drawn; cleared once asked for.</summary>
    public static string? Screenshot { get; set; }

    protected override void EveryFrame()
    {
        if (Screenshot is { } path)
        {
            Device.CaptureScreen(path, 1);
            Screenshot = null;
        }
        if (Closed) return;
        var names = Path.Split('/');
        var obj = Runtime.Scenes.Active.RootObjects.FirstOrDefault(o => o.Name == names[0]);
        foreach (var name in names.Skip(1))
            obj = obj?.Transform.Children.FirstOrDefault(c => c.Object.Name == name)?.Object;
        if (obj?.GetBehaviour<Button>() is not { IsActiveAndEnabled: true } button) return;
        button.Click();
        Closed = true;
        foreach (var hidden in Runtime.LoadedObjects().Where(o => Hidden.Contains(o.Name)).ToArray())
        {
            if (hidden.GetBehaviour<Canvas>() is not null) hidden.SetActive(false);
            foreach (var renderer in hidden.SelfAndDescendants().SelectMany(o => o.Behaviours.OfType<MeshRenderer>())) renderer.Enabled = false;
        }
    }
}
