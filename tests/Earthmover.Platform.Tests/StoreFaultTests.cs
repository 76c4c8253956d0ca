using System.Diagnostics;

namespace Earthmover.Platform.Tests;

public class StoreFaultTests
{
    public enum Fault { ReadOnlyFolder, ReadOnlyFolderFromTheStart, FullDisk, DirectoryAtThePath }

    [Theory]
    [InlineData(Fault.ReadOnlyFolder)]
    [InlineData(Fault.ReadOnlyFolderFromTheStart)]
    [InlineData(Fault.FullDisk)]
    [InlineData(Fault.DirectoryAtThePath)]
    public void A_write_that_fails_keeps_the_game_running_says_so_once_and_saves_at_the_next_change_that_can(Fault fault)
    {
        using var folder = new TempFolder();
        using (var earlier = new FilePreferenceStore(folder.Path, new DebugLog()))
        {
            earlier.SetInt("UnlockLevel", 3);
            earlier.Flush();
        }
        var disk = new FakeDisk();
        var broken = new Breakage(fault, folder, disk);
        try
        {
            if (fault == Fault.ReadOnlyFolderFromTheStart) broken.Apply();
            var log = new DebugLog();
            var store = disk.Open(folder.Path, log);
            var runtime = new GameRuntime(new SceneCatalogue().Add("Test", _ => { }), store, new HeadlessDevice(), log);
            runtime.Start();
            runtime.Tick(0.016f);
            Assert.Equal(3, runtime.Preferences.GetInt("UnlockLevel"));
            if (fault != Fault.ReadOnlyFolderFromTheStart) broken.Apply();

            runtime.Preferences.SetInt("UnlockLevel", 4);
            runtime.Tick(0.016f);
            runtime.Preferences.SetInt("IsMusicAuio", 0);
            runtime.Advance(0.1f);

            var said = Assert.Single(log.Lines);
            Assert.Contains("progress cannot be saved now", said);
            Assert.NotNull(store.SaveProblem);
            Assert.Equal(4, runtime.Preferences.GetInt("UnlockLevel"));
            Assert.True(runtime.Preferences.HasKey("IsMusicAuio"));
            Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
            if (fault != Fault.DirectoryAtThePath)
                Assert.Contains("\"UnlockLevel\": 3", File.ReadAllText(store.FilePath));

            // Lifting the fault changes nothing by itself: the next change tries again.
            broken.Lift();
            runtime.Advance(0.1f);
            Assert.NotNull(store.SaveProblem);
            runtime.Preferences.SetInt("Sound", 1);
            runtime.Tick(0.016f);

            Assert.Null(store.SaveProblem);
            Assert.Equal(2, log.Lines.Count);
            Assert.Contains("saving works again", log.Lines[1]);
            store.Dispose();
        }
        finally
        {
            broken.Lift();
        }

        using var next = new FilePreferenceStore(folder.Path, new DebugLog());
        Assert.Equal((4, true, 1), (next.GetInt("UnlockLevel"), next.HasKey("IsMusicAuio"), next.GetInt("Sound")));
    }

    [Fact]
    public void A_second_store_on_the_folder_is_refused_while_another_holds_it_in_this_process_or_another()
    {
        using var folder = new TempFolder();
        using (var first = new FilePreferenceStore(folder.Path, new DebugLog()))
        {
            var refused = Assert.Throws<DataFolderInUseException>(() => new FilePreferenceStore(folder.Path, new DebugLog()));
            Assert.Equal(folder.Path, refused.Folder);
            Assert.Contains(folder.Path, refused.Message);
            first.SetInt("level", 2);
            first.Flush();
            Assert.Null(first.SaveProblem);
        }

        using (var writer = StoreWriterProcess.Start([folder.Path]))
        {
            try
            {
                while (writer.StandardOutput.ReadLine() is { } line && !line.StartsWith("saved", StringComparison.Ordinal)) { }
                Assert.Throws<DataFolderInUseException>(() => new FilePreferenceStore(folder.Path, new DebugLog()));
            }
            finally
            {
                writer.Kill();
                writer.WaitForExit();
            }
        }

        // The lock dies with its holder, even a killed one.
        using var after = new FilePreferenceStore(folder.Path, new DebugLog());
        Assert.Equal(2, after.GetInt("level"));
    }

    [Fact]
    public void A_foreign_writer_in_the_middle_of_its_own_write_does_not_stop_saving()
    {
        using var folder = new TempFolder();
        var log = new DebugLog();
        using var store = new FilePreferenceStore(folder.Path, log);
        // Another writer's temporary file, open and locked: the one name every writer used to share.
        using (new FileStream(folder.File("preferences.json.tmp"), FileMode.Create, FileAccess.Write, FileShare.None))
        {
            store.SetInt("level", 7);
            store.Flush();
        }

        Assert.Null(store.SaveProblem);
        Assert.Empty(log.Lines);
        Assert.Contains("\"level\": 7", File.ReadAllText(store.FilePath));
    }

    /// <summary>Puts a fault on the data folder and takes it away again.</summary>
    private sealed class Breakage(Fault fault, TempFolder folder, FakeDisk disk)
    {
        private bool applied;

        public void Apply()
        {
            applied = true;
            switch (fault)
            {
                // Root writes through permission bits: the immutable flag stops even root.
                case Fault.ReadOnlyFolder:
                    Chattr("+i");
                    break;
                case Fault.ReadOnlyFolderFromTheStart:
                    File.Delete(folder.File(FilePreferenceStore.LockFileName));
                    Chattr("+i");
                    break;
                case Fault.FullDisk:
                    disk.Full = true;
                    break;
                case Fault.DirectoryAtThePath:
                    File.Delete(folder.File(FilePreferenceStore.FileName));
                    Directory.CreateDirectory(folder.File(FilePreferenceStore.FileName));
                    break;
            }
        }

        public void Lift()
        {
            if (!applied) return;
            applied = false;
            switch (fault)
            {
                case Fault.ReadOnlyFolder or Fault.ReadOnlyFolderFromTheStart:
                    Chattr("-i");
                    break;
                case Fault.FullDisk:
                    disk.Full = false;
                    break;
                case Fault.DirectoryAtThePath:
                    Directory.Delete(folder.File(FilePreferenceStore.FileName));
                    break;
            }
        }

        private void Chattr(string flag)
        {
            using var chattr = Process.Start("chattr", [flag, folder.Path]);
            chattr.WaitForExit();
            Assert.True(chattr.ExitCode == 0, $"chattr {flag} failed: the immutable flag needs root and a file system that has it.");
        }
    }
}
