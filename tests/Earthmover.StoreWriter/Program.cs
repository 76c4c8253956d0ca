// A child process for the store's durability test: it rewrites every key of a preference store in a loop,
// flushing after each round, until it is killed; it says "ready" once the first round is on disk. Every round writes one consistent state: "stamp" = n and
// "k000".."k199" = n + index, so a torn or mixed file is easy to spot. "--default-folder" prints the store's
// default folder instead, so the test can vary the environment without touching its own.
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
var store = new FilePreferenceStore(folder, log);
var stamp = store.GetInt(StoreState.Stamp);
for (var round = 0; ; round++)
{
    stamp++;
    store.SetInt(StoreState.Stamp, stamp);
    for (var i = 0; i < StoreState.KeyCount; i++) store.SetInt(StoreState.Key(i), StoreState.Value(stamp, i));
    store.Flush();
    // After the first round (and its start-up costs) the killer may strike at any time.
    if (round == 0) Console.WriteLine("ready");
}
