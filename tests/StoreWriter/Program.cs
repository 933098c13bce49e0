using System.Globalization;
using Steelfall.Engine;

// Saves the store in a tight loop until stopped. Killed mid-write by the store tests; with --signals
// it stops on SIGTERM, SIGINT or SIGHUP as the game does: the last change saved, status 128 + signal.
if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "--signals"))
{
    Console.Error.WriteLine("usage: StoreWriter DIR [--signals]");
    return 2;
}
if (args.Length == 2) return UntilSignalled(args[0]);
var store = new FileKeyValueStore(args[0]);
for (int i = store.GetInt("counter"); ; i++)
{
    Change(store, i);
    store.Save();
    if (i % 50 == 0) Console.Out.WriteLine(i);
}

static void Change(FileKeyValueStore store, int i)
{
    store.SetInt("counter", i);
    store.SetString("payload", new string((char)('a' + i % 26), 2000 + i % 500));
    store.SetFloat("half", i / 2f);
}

// Every pass changes the store and hands a snapshot to the saving worker, so a signal lands during a
// write or between changes; the store is big enough that each write takes a while.
static int UntilSignalled(string dir)
{
    using var signals = new ShutdownSignals();
    var store = new FileKeyValueStore(dir);
    for (int k = 0; k < 400; k++) store.SetString("bulk" + k.ToString(CultureInfo.InvariantCulture), new string('z', 4000));
    int i = store.GetInt("counter");
    Console.Out.WriteLine("ready");
    while (!signals.Requested)
    {
        Change(store, ++i);
        store.SaveInBackground();
    }
    store.Save();
    Console.Out.WriteLine("saved " + i.ToString(CultureInfo.InvariantCulture));
    return signals.ExitCode;
}
