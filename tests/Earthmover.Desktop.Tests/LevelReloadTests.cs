/*
 * Loads the gameplay scene 30 times in one headless runtime, with saved mode 1 and level 2, and
 * gathers three frames after each load. The heap and the drawer's group count are then compared
 * with their values after the second load.
 */
using Earthmover.Desktop.Drawing;
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Desktop.Tests;

/// <summary>Memory over many loads of a level, measured alone: other tests' allocations would blur the heap's size.</summary>
[CollectionDefinition(nameof(LevelReloadTests), DisableParallelization = true)]
[Collection(nameof(LevelReloadTests))]
public class LevelReloadTests
{
    [Fact]
    public void A_construction_level_loaded_30_times_keeps_the_heap_and_the_drawers_groups_as_after_its_second_load()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(SavedKeys.Mode, 1);
        preferences.SetInt(SavedKeys.CurrentLevel, 2);
        var runtime = new GameRuntime(GameScenes.Catalogue(), preferences, new HeadlessDevice { IsInternetReachable = false });
        using var drawer = new MeshRendererDrawer();
        long heapAfterSecond = 0;
        var groupsAfterSecond = 0;
        for (var load = 1; load <= 30; load++)
        {
            runtime.Scenes.Load(GameScenes.GamePlay);
            for (var frame = 0; frame < 3; frame++)
            {
                runtime.Tick(1f / 60);
                drawer.Gather(runtime);
            }
            // What the first load makes once and keeps must not count as growth, so the second is
            // the baseline; loads 3 to 30 are the 28 in the message.
            if (load != 2) continue;
            heapAfterSecond = HeapAfterFullCollection();
            groupsAfterSecond = drawer.GroupCount;
        }

        var growth = HeapAfterFullCollection() - heapAfterSecond;
        Assert.True(growth < 1_000_000, $"The heap grew by {growth / 1e6:F2} MB over 28 loads.");
        Assert.Equal(groupsAfterSecond, drawer.GroupCount);
    }

    private static long HeapAfterFullCollection()
    {
        // Finalizers run between two collections, so that memory they release is not counted as
        // still in use.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
