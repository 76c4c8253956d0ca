/*
 * Checks GameStatics from two sides: that Reset clears what a real run leaves behind, and that the
 * default it writes is also the value each of those fields starts with. The second matters because
 * Reset would otherwise put a field into a state the game never starts in.
 */
using System.Runtime.Loader;
using Earthmover.Game.Ads;
using Earthmover.Game.BombCampaign;
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Game.TruckCampaign;

namespace Earthmover.Game.Tests;

public class GameStaticsTests : GameTest
{
    [Fact]
    public void Reset_clears_the_singletons_and_flags_a_run_of_the_game_leaves_behind()
    {
        Launch();
        Runtime.Advance(3.1f);
        gamecontroller.nextkr = true;
        gamecontrollerbomb.nextbomb = true;
        Assert.Equal(GameScenes.MainMenu, Runtime.Scenes.Active.Name);
        Assert.NotNull(MenuManager.instance);
        Assert.NotNull(AdsManager.Instance);

        GameStatics.Reset();

        Assert.Null(MenuManager.instance);
        Assert.Null(AdsManager.Instance);
        Assert.False(gamecontroller.nextkr);
        Assert.False(gamecontrollerbomb.nextbomb);
    }

    [Fact]
    public void Every_static_the_reset_clears_starts_at_its_default_in_a_fresh_copy_of_the_game()
    {
        // A separate load context gives a second copy of the assembly with its own statics,
        // untouched by other tests or by Reset.
        var fresh = new AssemblyLoadContext("Fresh game", isCollectible: true);
        try
        {
            var game = fresh.LoadFromAssemblyPath(typeof(MenuManager).Assembly.Location);

            var fields = GameStatics.MutableFields(game);
            var startingElsewhere = fields
                .Where(f => !Equals(f.GetValue(null), GameStatics.DefaultOf(f.FieldType)))
                .Select(f => $"{f.DeclaringType!.Name}.{f.Name}");

            // Guards the next check, which an empty field list would pass without testing
            // anything.
            Assert.Contains(fields, f => f.Name == nameof(MenuManager.instance));
            Assert.Empty(startingElsewhere);
        }
        finally
        {
            fresh.Unload();
        }
    }
}
