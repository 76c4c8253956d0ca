using System.Numerics;
using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;

namespace Earthmover.Game.Tests.PlayThroughs.Construction;

/// <summary>
/// The construction levels played by the autopilot through the player's own controls, from the splash on. Each file
/// of this class plays a few levels; the start is shared.
/// </summary>
public partial class ConstructionPlayThroughTests : GameTest
{
    private const string GamePlayPanel = "GamePlayPanel";

    /// <summary>
    /// Every construction level open (the saved progress, set before the menu shows), the level's button in the menu,
    /// then the briefing's OK; returns once the level's controls show, with the level's clock running.
    /// </summary>
    private Play StartConstruction(int level)
    {
        var play = StartAtTheBriefing(level);
        play.Click("Canvas/levelDescriptionPanel/Card/OK");
        play.Until("the level's controls", () => play.IsShown(GamePlayPanel), 20);
        return play;
    }

    /// <summary>Every construction level open, then the level's button in the menu; returns once its briefing shows.</summary>
    private Play StartAtTheBriefing(int level)
    {
        var play = new Play(Launch());
        play.Runtime.Preferences.SetInt(SavedKeys.UnlockLevel, MainMenuScene.ConstructionPlayOrder.Length - 1);
        play.StartLevel(Campaign.Construction, Array.IndexOf(MainMenuScene.ConstructionPlayOrder, level) + 1);
        play.Until("the briefing", () => play.IsShown("levelDescriptionPanel"), 20);
        return play;
    }

    /// <summary>Ground (x, z) points as world waypoints.</summary>
    private static Vector3[] OnGround(params (float X, float Z)[] points) => [.. points.Select(p => Ground.At(p.X, p.Z))];
}
