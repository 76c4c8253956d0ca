using System.Globalization;
using Earthmover.Game.Construction;
using Earthmover.Game.Scenes.BombCampaign;
using Earthmover.Game.Scenes.TruckCampaign;
using Earthmover.Platform;

namespace Earthmover.Game.Scenes;

/// <summary>
/// A level to start the game in, written "campaign:number" ("construction:5", "truck:3", "bomb:2"). The game starts
/// as ever on its splash; on the first visit of the menu, <see cref="LevelPick"/> presses the menu's own buttons for
/// the level, so the level loads, is set up and shows its ads as when a player picks it. A construction level goes by
/// its own number ("CurrentLevel"), not by its button: construction:5 is the first button of the list.
/// </summary>
public sealed record LevelChoice(int Mode, int Level)
{
    /// <summary>The campaigns by the name the choice is written with, each with its "mode" and its level numbers.</summary>
    private static readonly (string Name, int Mode, Func<int, bool> IsLevel, string Levels)[] Campaigns =
    [
        ("construction", 1, n => ConstructionCampaign.Standard.Of(n) is not null, $"1 to {ConstructionCampaign.Standard.HighestNumber}"),
        ("truck", 2, n => n >= 1 && n <= TruckLevels.Count, $"1 to {TruckLevels.Count}"),
        ("bomb", 3, n => n >= 1 && n <= BombLevels.All.Length, $"1 to {BombLevels.All.Length}"),
    ];

    /// <summary>Reads "campaign:number"; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static LevelChoice Parse(string text)
    {
        var colon = text.IndexOf(':');
        var name = colon < 0 ? text : text[..colon];
        var campaign = Array.Find(Campaigns, c => c.Name == name);
        if (campaign.Name is null)
            throw new FormatException($"\"{text}\" names no campaign: write {string.Join(", ", Campaigns.Select(c => c.Name + ":N"))}");
        if (colon < 0 || !int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            || !campaign.IsLevel(level))
            throw new FormatException($"\"{text}\": the {name} levels are numbered {campaign.Levels}");
        return new LevelChoice(campaign.Mode, level);
    }

    public override string ToString() => $"{Array.Find(Campaigns, c => c.Mode == Mode).Name}:{Level}";

    /// <summary>The scenes of <paramref name="catalogue"/>, the menu picking this level the first time it is built.</summary>
    public SceneCatalogue Into(SceneCatalogue catalogue)
    {
        var picked = false;
        var wrapped = new SceneCatalogue();
        for (var i = 0; i < catalogue.Count; i++)
        {
            var (name, build) = (catalogue[i].Name, catalogue[i].Build);
            wrapped.Add(name, name != GameScenes.MainMenu ? build : scene =>
            {
                build(scene);
                if (picked) return;
                picked = true;
                scene.CreateObject("Level pick").AddBehaviour<LevelPick>().Choice = this;
            });
        }
        return wrapped;
    }
}
