// A child process for the store's kill tests: it opens a preference store (repairing a damaged file, if it finds
// one) and rewrites every key in a loop, flushing after each round, until it is killed. It says "opening" before
// it opens the store and "saved N" after each round N is flushed. Every round writes one consistent state:
// "stamp" = N and "k000".."k199" = N + index, so a torn or mixed file is easy to spot. "--default-folder" prints
// the store's default folder instead, so a test can vary the environment without touching its own.
using Earthmover.Platform;
using Earthmover.StoreWriter;

if (args is ["--default-folder"])
{
    Console.WriteLine(FilePreferenceStore.DefaultFolder());
    return 0;
}
if (args is not [var folder])
{
    Console.Error.WriteLine("usage: Earthmover.StoreWriter <folder> | --default-folder");
    return 2;
}

var log = new DebugLog { Sink = Console.Error.WriteLine };
Console.WriteLine("opening");
using var store = new FilePreferenceStore(folder, log);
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
