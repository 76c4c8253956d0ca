/*
 * Plays several levels for a few seconds and compares the world matrix of each renderer marked
 * static with the one recorded just after loading, because scenery drawn from its built position
 * would show in the wrong place if it moved.
 */
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Game.Tests.Harness;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Scenes.GamePlay;

/// <summary>The construction region's scenery marked static (drawn from where it was built) truly stays put.</summary>
public class StaticSceneryTests : GameTest
{
    public static TheoryData<int> Levels => [1, 2, 9, 14];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Static_scenery_stays_where_it_was_built_while_the_level_plays(int level)
    {
        StartOn(GameScenes.GamePlay, _ => Prefs.SetInt(SavedKeys.CurrentLevel, level));
        var statics = Runtime.LoadedObjects().SelectMany(o => o.Behaviours.OfType<MeshRenderer>()).Where(r => r.IsStatic).ToArray();
        var built = statics.Select(r => r.Transform.WorldMatrix).ToArray();

        new Play(Runtime).Wait(4);

        // Guards against an empty pass: with no static renderers found, the two checks below would
        // succeed without looking at anything.
        Assert.True(statics.Length > 3000, $"only {statics.Length} renderers are marked static");
        Assert.All(statics, r => Assert.Null(r.Object.GetBehaviourInParent<RigidBody>()));
        var moved = statics.Where((r, i) => r.Transform.WorldMatrix != built[i]).Select(r => r.Object.Name).Distinct().ToArray();
        Assert.True(moved.Length == 0, $"static scenery moved: {string.Join(", ", moved)}");
    }
}
