using Earthmover.Game.Construction;
using Earthmover.Game.Objectives;
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;

namespace Earthmover.Game.Tests.Construction;

/// <summary>The one-shot flags of the scripted levels and the mission table, left raised by an earlier attempt.</summary>
public class HandOverFlagTests : GameTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Flags_left_raised_by_an_earlier_attempt_are_cleared_when_the_construction_scene_starts(int level)
    {
        (LevelOneScript.Check1, Playtwo.camcheck, Level3Script.CheckFortruck, wk_LevelManager.checkk) = (true, true, true, true);
        StartOn(GameScenes.GamePlay, _ => Prefs.SetInt(SavedKeys.CurrentLevel, level));
        var play = new Play(Runtime);

        Assert.Equal([false, false, false, false],
            new[] { LevelOneScript.Check1, Playtwo.camcheck, Level3Script.CheckFortruck, wk_LevelManager.checkk });
        // Acted on, the dump flag would complete level 3 eight seconds in, the loading flag level 2 six seconds in,
        // and the parking flag would hand level 1 to the crane at once.
        play.Wait(10);
        Assert.False(play.IsShown("victory") || play.IsShown("levelCompletePanel"), play.Describe());
        if (level == 1) Assert.True(play.At("Level 1 quarry shift").Transform.Children.Single(c => c.Object.Name == "Level 1 dumper").Object.ActiveSelf);
    }
}
