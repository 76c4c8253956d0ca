/*
 * Writes a damaged preferences file to a temporary folder, opens a FilePreferenceStore on it and
 * runs the real main menu over that store. The store repairs the file while it is constructed, so
 * its values are back before the menu's first frame. The test then compares the stored values and
 * the music source's mute state with what was saved.
 */
using System.Text;
using Earthmover.Game.Scenes;
using Earthmover.Game.Shell;
using Earthmover.Platform;

namespace Earthmover.Game.Tests.Shell;

/// <summary>A damaged preferences file, repaired at start: the first-run rules find the switches it kept and leave them.</summary>
public class RepairedPreferencesTests : GameTest
{
    /// <summary>
    /// Four values, the number that the repair must report as kept. Music is 0 and sound 1, so one
    /// default written over both switches would show.
    /// </summary>
    private const string Saved = "{\n  \"CurrentLevel\": 3,\n  \"IsMusicAuio\": 0,\n  \"IsSoundAuio\": 1,\n  \"UnlockLevel\": 5\n}\n";

    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "a flipped first byte", [(byte)'z', .. Encoding.UTF8.GetBytes(Saved)[1..]] },
        { "garbage before the switches", Encoding.UTF8.GetBytes(Saved.Replace("3,", "3 ?? #")) },
        { "UTF-16", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(Saved)] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Music_the_player_turned_off_stays_off_after_a_repair(string what, byte[] content)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"earthmover-repaired-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        GameRuntime? runtime = null;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, FilePreferenceStore.FileName), content);
            var log = new DebugLog();
            using var store = new FilePreferenceStore(folder, log);
            // The log is checked before any value is read, so the repair has to happen in the
            // constructor.
            Assert.Contains("kept 4 readable values", Assert.Single(log.Lines));

            runtime = new GameRuntime(GameScenes.Catalogue(), store, Device);
            runtime.Scenes.Load(GameScenes.MainMenu);
            for (var frame = 0; frame < 10; frame++) runtime.Tick(Frame);

            Assert.True(MenuManager.instance is not null, what);
            Assert.Equal((0, 1, 3, 5), (store.GetInt("IsMusicAuio"), store.GetInt("IsSoundAuio"), store.GetInt("CurrentLevel"), store.GetInt("UnlockLevel")));
            Assert.True(runtime.Scenes.Active.RootObjects.Single(o => o.Name == "Music").GetBehaviour<AudioSource>()!.Mute, what);
        }
        finally
        {
            // The store is already disposed here, as its scope ends with the try block. The
            // runtime is still null if an assertion failed before it was created.
            runtime?.Close();
            Directory.Delete(folder, recursive: true);
        }
    }
}
