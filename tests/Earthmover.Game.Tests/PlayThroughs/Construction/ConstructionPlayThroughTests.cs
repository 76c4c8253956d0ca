using System.Numerics;
using Earthmover.Game.Construction;
using Earthmover.Game.Scenes;
using Earthmover.Game.Scenes.GamePlay;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;
using Xunit.Abstractions;

namespace Earthmover.Game.Tests.PlayThroughs.Construction;

/// <summary>
/// The construction levels played by the autopilot through the player's own controls, from the splash on. Each file
/// of this class plays a few levels; the start is shared.
/// </summary>
public partial class ConstructionPlayThroughTests(ITestOutputHelper output) : GameTest
{
    private const string GamePlayPanel = "GamePlayPanel";

    /// <summary>
    /// Every construction level open (the saved progress, set before the menu shows), the level's button in the menu,
    /// then the briefing's OK; returns once the level's controls show, with the level's clock running. From then on the
    /// view is sampled (<see cref="ViewSamples"/>); a level won shows its figures, and fails unless the guidance arrow
    /// was clear of the HUD in 95 % of the samples that had it in view.
    /// </summary>
    private Play StartConstruction(int level) => OpenLevel(new Play(Launch()), level, output);

    /// <summary>As <see cref="StartConstruction"/>, on a game started on the splash; the samples go to <paramref name="output"/>.</summary>
    internal static Play OpenLevel(Play play, int level, ITestOutputHelper? output = null)
    {
        OpenBriefing(play, level);
        play.Click("Canvas/levelDescriptionPanel/Card/OK");
        play.Until("the level's controls", () => play.IsShown(GamePlayPanel), 20);
        _ = new ViewSamples(play, samples =>
        {
            output?.WriteLine($"Level {level} won: {samples}.");
            if (!samples.ArrowSeenEnough) play.Fail($"Level {level}: the arrow was covered too often: {samples}.");
        });
        return play;
    }

    /// <summary>Every construction level open, then the level's button in the menu; returns once its briefing shows.</summary>
    private Play StartAtTheBriefing(int level) => OpenBriefing(new Play(Launch()), level);

    private static Play OpenBriefing(Play play, int level)
    {
        play.Runtime.Preferences.SetInt(SavedKeys.UnlockLevel, ConstructionCampaign.Standard.Count - 1);
        play.StartLevel(Campaign.Construction, ConstructionCampaign.Standard.Of(level)!.PlayPosition + 1);
        play.Until("the briefing", () => play.IsShown("levelDescriptionPanel"), 20);
        return play;
    }

    [Theory]
    [InlineData(5, "LEVEL 1: TUNNEL DRILLING")]
    [InlineData(4, "LEVEL 11: DOZER YARD")]
    [InlineData(1, "LEVEL 14: QUARRY SHIFT")]
    public void The_briefing_is_numbered_as_the_button_that_started_it(int level, string title)
    {
        var play = StartAtTheBriefing(level);
        var button = ConstructionCampaign.Standard.Of(level)!.PlayPosition + 1;
        Assert.StartsWith($"LEVEL {button}:", title);
        var page = play.At($"Canvas/levelDescriptionPanel/Card/Level {level}");
        Assert.True(page.ActiveInHierarchy);
        Assert.Equal(title, page.Transform.Find("Title")!.Object.GetBehaviour<TextLabel>()!.Text);
    }

    [Theory]
    [InlineData(3, "Bed: K tip, R lower", "Drill")]
    [InlineData(4, "Blade: Y up, H down", "Drill")]
    [InlineData(5, "Drill: S on/off", "Blade")]
    public void The_key_help_names_the_tools_of_the_machine_in_play(int level, string named, string notNamed)
    {
        var play = StartConstruction(level);
        var help = play.Find<TextLabel>("Key help").Text;
        Assert.StartsWith("Drive: arrows   Handbrake: Space   ", help);
        Assert.EndsWith("   Pause: Escape", help);
        Assert.Contains(named, help);
        Assert.DoesNotContain(notNamed, help);
    }

    /// <summary>Ground (x, z) points as world waypoints.</summary>
    private static Vector3[] OnGround(params (float X, float Z)[] points) => [.. points.Select(p => Ground.At(p.X, p.Z))];
}
