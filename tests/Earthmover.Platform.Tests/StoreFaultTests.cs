/*
 * Checks how the preference store behaves when its data folder or disk turns against it: failed
 * writes, a folder held by another store, a folder removed or replaced during play, and another
 * writer's open temporary file. The tests work on a real temporary folder, usually by changing a
 * value, forcing a save with a flush or a runtime tick, then reading the log, the save problem and
 * the file on disk. Breakage puts one fault on the folder and must lift it again before the folder
 * is deleted. Since a store holds its folder while it is open, each store has to be disposed
 * before the next one can open there, except where a refusal or a takeover is what is tested.
 */
using System.Diagnostics;

namespace Earthmover.Platform.Tests;

public class StoreFaultTests
{
    /// <summary>
    /// The two read-only faults differ in when they strike: one after the store has opened and its
    /// first value was read, the other before it opens.
    /// </summary>
    public enum Fault { ReadOnlyFolder, ReadOnlyFolderFromTheStart, FullDisk, DirectoryAtThePath }

    [Theory]
    [InlineData(Fault.ReadOnlyFolder)]
    [InlineData(Fault.ReadOnlyFolderFromTheStart)]
    [InlineData(Fault.FullDisk)]
    [InlineData(Fault.DirectoryAtThePath)]
    public void A_write_that_fails_keeps_the_game_running_says_so_once_and_saves_at_the_next_change_that_can(Fault fault)
    {
        using var folder = new TempFolder();
        // Puts 3 on disk as the last good value. The block ends before the store under test opens,
        // because two live stores on one folder are refused.
        using (var earlier = new FilePreferenceStore(folder.Path, new DebugLog()))
        {
            earlier.SetInt("UnlockLevel", 3);
            earlier.Flush();
        }
        var disk = new FakeDisk();
        var broken = new Breakage(fault, folder, disk);
        try
        {
            // This fault has to be in place before the store opens, so that opening itself meets a
            // folder it cannot write to. The other faults wait until the first read has succeeded.
            if (fault == Fault.ReadOnlyFolderFromTheStart) broken.Apply();
            var log = new DebugLog();
            var store = disk.Open(folder.Path, log);
            var runtime = new GameRuntime(new SceneCatalogue().Add("Test", _ => { }), store, new HeadlessDevice(), log);
            runtime.Start();
            runtime.Tick(0.016f);
            Assert.Equal(3, runtime.Preferences.GetInt("UnlockLevel"));
            if (fault != Fault.ReadOnlyFolderFromTheStart) broken.Apply();

            // Two changes, each followed by frames that give the store a chance to save. Both meet
            // the fault, yet the log below may hold just one line, so a repeated failure must not
            // be reported again.
            runtime.Preferences.SetInt("UnlockLevel", 4);
            runtime.Tick(0.016f);
            runtime.Preferences.SetInt("IsMusicAuio", 0);
            runtime.Advance(0.1f);

            var said = Assert.Single(log.Lines);
            Assert.Contains("progress cannot be saved now", said);
            // The notice on screen names the player's folder or file, never the writer's temporary file.
            Assert.Contains(folder.Path, store.SaveProblem);
            Assert.DoesNotContain(".tmp", store.SaveProblem);
            Assert.False(store.AllSaved);
            // Memory goes ahead of the disk: the game reads 4 while the file still holds 3.
            Assert.Equal(4, runtime.Preferences.GetInt("UnlockLevel"));
            Assert.True(runtime.Preferences.HasKey("IsMusicAuio"));
            Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
            // The directory fault deleted the file and put a directory at its name, so there is no
            // old text to read in that case. For the others, a failed write must leave the earlier
            // file whole.
            if (fault != Fault.DirectoryAtThePath)
                Assert.Contains("\"UnlockLevel\": 3", File.ReadAllText(store.FilePath));

            // Lifting the fault changes nothing by itself: the next change tries again.
            broken.Lift();
            // Frames pass with no new change, and the problem must still stand afterwards. The
            // change to Sound below is what sets off the next attempt.
            runtime.Advance(0.1f);
            Assert.NotNull(store.SaveProblem);
            runtime.Preferences.SetInt("Sound", 1);
            runtime.Tick(0.016f);

            Assert.Null(store.SaveProblem);
            // One line for the failure and one for the recovery, however many attempts lay
            // between.
            Assert.Equal(2, log.Lines.Count);
            Assert.Contains("saving works again", log.Lines[1]);
            // Gives up the folder so that the store opened after the block can take it.
            store.Dispose();
        }
        finally
        {
            // Runs even when an assertion fails, since a folder left read-only could not be
            // deleted when the test ends. After a normal run the fault is already lifted and this
            // call returns at once.
            broken.Lift();
        }

        using var next = new FilePreferenceStore(folder.Path, new DebugLog());
        // The changes to UnlockLevel and IsMusicAuio were made during the fault and Sound after
        // it. Finding all three shows that the recovering save wrote everything pending, not just
        // the latest change.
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
            // The refused attempt must not have disturbed the holder, which can still save.
            first.SetInt("level", 2);
            first.Flush();
            Assert.Null(first.SaveProblem);
        }

        using (var writer = StoreWriterProcess.Start([folder.Path]))
        {
            try
            {
                // Waits until the child reports a save, which shows that it has opened the folder.
                // The loop also ends on null, when the child closes its output, so a child that
                // dies early fails the next assertion instead of blocking the test.
                while (writer.StandardOutput.ReadLine() is { } line && !line.StartsWith("saved", StringComparison.Ordinal)) { }
                Assert.Throws<DataFolderInUseException>(() => new FilePreferenceStore(folder.Path, new DebugLog()));
            }
            finally
            {
                writer.Kill();
                // Kill does not wait for the process to end, and its lock lasts until it has, so
                // the next open has to come after this.
                writer.WaitForExit();
            }
        }

        // The lock dies with its holder, even a killed one.
        using var after = new FilePreferenceStore(folder.Path, new DebugLog());
        Assert.Equal(2, after.GetInt("level"));
    }

    public enum FolderChange { RemovedAndMadeAgain, MovedAwayAndMadeAgain, RemovedAndNotMadeAgain, LockFileRemoved }

    [Theory]
    [InlineData(FolderChange.RemovedAndMadeAgain)]
    [InlineData(FolderChange.MovedAwayAndMadeAgain)]
    [InlineData(FolderChange.RemovedAndNotMadeAgain)]
    [InlineData(FolderChange.LockFileRemoved)]
    public void The_lock_follows_the_folder_a_save_takes_it_again_where_the_folder_or_its_lock_was_made_again(FolderChange change)
    {
        using var folder = new TempFolder();
        // A sibling of the temporary folder, not a child, so disposing the folder does not remove
        // it and the finally block must.
        var movedAway = folder.Path + "-moved";
        try
        {
            var log = new DebugLog();
            using var store = new FilePreferenceStore(folder.Path, log);
            store.SetInt("level", 1);
            store.Flush();

            switch (change)
            {
                case FolderChange.RemovedAndMadeAgain or FolderChange.RemovedAndNotMadeAgain:
                    Directory.Delete(folder.Path, recursive: true);
                    break;
                case FolderChange.MovedAwayAndMadeAgain:
                    Directory.Move(folder.Path, movedAway);
                    break;
                case FolderChange.LockFileRemoved:
                    File.Delete(folder.File(FilePreferenceStore.LockFileName));
                    break;
            }
            // Does nothing when just the lock file was removed, as the folder still stands. In the
            // case left out here, the store's own save has to make the folder.
            if (change != FolderChange.RemovedAndNotMadeAgain) Directory.CreateDirectory(folder.Path);
            store.SetInt("level", 2);
            store.Flush();

            Assert.Null(store.SaveProblem);
            Assert.Contains("removed or made again while the game ran", Assert.Single(log.Lines));
            Assert.Contains("\"level\": 2", File.ReadAllText(store.FilePath));
            // A refused second store shows that the lock is held at the new place, and not merely
            // on the deleted or moved file.
            Assert.Throws<DataFolderInUseException>(() => new FilePreferenceStore(folder.Path, new DebugLog()));
        }
        finally
        {
            if (Directory.Exists(movedAway)) Directory.Delete(movedAway, recursive: true);
        }
    }

    [Fact]
    public void A_store_whose_folder_was_made_again_and_taken_by_another_game_stops_saving_says_so_and_never_writes_there()
    {
        using var folder = new TempFolder();
        var log = new DebugLog();
        var store = new FilePreferenceStore(folder.Path, log);
        store.SetInt("level", 1);
        store.Flush();
        Directory.Delete(folder.Path, recursive: true);
        Directory.CreateDirectory(folder.Path);
        // The first store is still open, but its lock went with the deleted folder, so this one
        // can take the new folder.
        using var other = new FilePreferenceStore(folder.Path, new DebugLog());
        other.SetInt("level", 9);
        other.Flush();

        store.SetInt("level", 2);
        store.Flush();
        store.SetInt("level", 3);
        store.Flush();
        store.Dispose();

        Assert.True(store.SavingStopped);
        Assert.Contains($"the data folder {folder.Path} was made again and another running Earthmover now uses it", store.SaveProblem);
        Assert.Contains("saves no more", Assert.Single(log.Lines));
        Assert.False(store.AllSaved);
        // Changes go on in memory after saving has stopped: this store reads 3 while the other's
        // file keeps 9.
        Assert.Equal(3, store.GetInt("level"));
        Assert.Contains("\"level\": 9", File.ReadAllText(other.FilePath));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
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
            // Flushed while the foreign file is still open without sharing, so a store that needed
            // that same name for its own temporary file would fail here.
            store.Flush();
        }

        Assert.Null(store.SaveProblem);
        Assert.Empty(log.Lines);
        Assert.Contains("\"level\": 7", File.ReadAllText(store.FilePath));
    }

    /// <summary>Puts a fault on the data folder and takes it away again.</summary>
    private sealed class Breakage(Fault fault, TempFolder folder, FakeDisk disk)
    {
        /// <summary>
        /// True between Apply and Lift, so that Lift does nothing before a fault is applied or
        /// after it is lifted.
        /// </summary>
        private bool applied;

        public void Apply()
        {
            // Set before the fault is made, so that Lift also tries to undo an Apply that threw
            // halfway.
            applied = true;
            switch (fault)
            {
                // Root writes through permission bits: the immutable flag stops even root.
                case Fault.ReadOnlyFolder:
                    ReadOnlyFolder.Make(folder.Path);
                    break;
                case Fault.ReadOnlyFolderFromTheStart:
                    // Removes the lock file left by the earlier store while the folder can still
                    // be changed. The store then finds no lock file and cannot create one.
                    File.Delete(folder.File(FilePreferenceStore.LockFileName));
                    ReadOnlyFolder.Make(folder.Path);
                    break;
                case Fault.FullDisk:
                    disk.Full = true;
                    break;
                case Fault.DirectoryAtThePath:
                    File.Delete(folder.File(FilePreferenceStore.FileName));
                    // A file cannot take the place of a directory, so the save fails at the final
                    // name although the folder is writable.
                    Directory.CreateDirectory(folder.File(FilePreferenceStore.FileName));
                    break;
            }
        }

        public void Lift()
        {
            if (!applied) return;
            // The test lifts once in the middle and again in its finally block. Without this, the
            // second call would try to delete as a directory the preferences file saved in
            // between.
            applied = false;
            switch (fault)
            {
                case Fault.ReadOnlyFolder or Fault.ReadOnlyFolderFromTheStart:
                    ReadOnlyFolder.Lift(folder.Path);
                    break;
                case Fault.FullDisk:
                    disk.Full = false;
                    break;
                case Fault.DirectoryAtThePath:
                    Directory.Delete(folder.File(FilePreferenceStore.FileName));
                    break;
            }
        }

    }
}
