using Earthmover.Game.Scenes.TruckCampaign;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes;

/// <summary>The truck level table says what each level holds: its goal and triggers stand in the level's own objects.</summary>
public class TruckLevelTableTests : GameTest
{
    /// <summary>Every goal, trigger, hint and mover the truck levels are built from.</summary>
    private static readonly string[] CampaignBehaviours =
    [
        "levelcomplete", "completeke", "boxwon", "pickbox", "stoptruck", "stoptrucktwo",
        "bulldozerinfo", "camerachange", "coliide_false", "dooranim", "drillinfo", "dumpincomplete", "enabledrillassets",
        "ondumberbutton", "holedriller", "handdetect", "stopmachine", "levelsixfinal", "levelseven", "leveleight",
        "coolidestone", "enableparticle", "falsebutton", "firesound", "pngonenable", "hand_moving", "handenable", "garam",
        "audiostop", "folowplayer", "moveforward", "chk_collider", "helirotate", "rotatetier", "camerafollow",
    ];

    public static TheoryData<int> Numbers => [.. TruckLevels.Table.Select(l => l.Number)];

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Each_row_names_the_goal_and_triggers_its_level_is_built_with(int number)
    {
        var row = TruckLevels.Table[number - 1];
        StartOn(TruckCampaignScene.Name, _ => Prefs.SetInt(SavedKeys.Level, number));

        var built = BehavioursOf(number).ToHashSet();

        Assert.Equal(number, row.Number);
        Assert.Contains(row.Goal, built);
        Assert.Empty(row.Triggers.Except(built));
    }

    [Fact]
    public void The_ten_levels_use_every_goal_trigger_hint_and_mover_of_the_campaign()
    {
        StartOn(TruckCampaignScene.Name);

        var used = TruckLevels.Table.SelectMany(row => BehavioursOf(row.Number)).ToHashSet();
        var named = TruckLevels.Table.SelectMany(row => row.Triggers.Append(row.Goal)).ToHashSet();

        Assert.Empty(CampaignBehaviours.Except(used));
        // The level badge sits on every complete panel, so no row names it.
        Assert.Empty(CampaignBehaviours.Except(named).Except(["audiostop"]));
    }

    // The behaviours under the level's group and on its complete panel, shown or not.
    private IEnumerable<string> BehavioursOf(int number)
    {
        var roots = new[] { Root($"Level {number}"), Root("Canvas").Transform.Find($"Level {number} complete")!.Object };
        return roots.SelectMany(Below).SelectMany(o => o.Behaviours).Select(b => b.GetType().Name);
    }

    private SceneObject Root(string name) => Runtime.Scenes.Active.RootObjects.Single(o => o.Name == name);

    private static IEnumerable<SceneObject> Below(SceneObject obj) =>
        obj.Transform.Children.SelectMany(c => Below(c.Object)).Prepend(obj);
}
