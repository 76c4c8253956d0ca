// A child process for the store's kill tests: it opens a preference store (repairing a damaged file, if it finds
// one) and rewrites every key in a loop, flushing after each round, until it is killed. It says "opening" before
// it opens the store and "saved N" after each round N is flushed. Every round writes one consistent state:
// "stamp" = N and "k000".."k199" = N + index, so a torn or mixed file is easy to spot.
// With "--step-by-step" it also stops at each disk step of the store, says "step writing NAME" before a whole file
// is written, "step written NAME" once it is, and "step syncing" after the renames before the folder is synced;
// at each it waits for a line "go" on its input, so a test can kill it at exactly that step.
// "--default-folder" prints the store's default folder instead, so a test can vary the environment without
// touching its own.
using Earthmover.Platform;
using Earthmover.StoreWriter;

if (args is ["--default-folder"])
{
    Console.WriteLine(FilePreferenceStore.DefaultFolder());
    return 0;
}
var stepByStep = args is [_, "--step-by-step"];
if (args.Length != (stepByStep ? 2 : 1))
{
    Console.Error.WriteLine("usage: Earthmover.StoreWriter <folder> [--step-by-step] | --default-folder");
    return 2;
}
var folder = args[0];

void Step(string what)
{
    if (!stepByStep) return;
    Console.WriteLine($"step {what}");
    if (Console.ReadLine() != "go") Environment.Exit(3);
}

void WriteFile(string path, byte[] content)
{
    Step($"writing {Path.GetFileName(path)}");
    DiskWrites.WriteFile(path, content);
    Step($"written {Path.GetFileName(path)}");
}

void SyncFolder(string path)
{
    Step("syncing");
    DiskWrites.SyncFolder(path);
}

var log = new DebugLog { Sink = Console.Error.WriteLine };
Console.WriteLine("opening");
using var store = new FilePreferenceStore(folder, log, WriteFile, SyncFolder);
var stamp = store.GetInt(StoreState.Stamp);
while (true)
{
    stamp++;
    store.SetInt(StoreState.Stamp, stamp);
    for (var i = 0; i < StoreState.KeyCount; i++) store.SetInt(StoreState.Key(i), StoreState.Value(stamp, i));
    store.Flush();
    if (store.SaveProblem is { } problem)
    {
        Console.Error.WriteLine($"not saved: {problem}");
        return 1;
    }
    Console.WriteLine($"saved {stamp}");
}
