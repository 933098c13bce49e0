using Steelfall.Engine;

// Saves the store in a tight loop until killed; the store tests kill it mid-write.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreWriter DIR");
    return 2;
}
var store = new FileKeyValueStore(args[0]);
for (int i = store.GetInt("counter"); ; i++)
{
    store.SetInt("counter", i);
    store.SetString("payload", new string((char)('a' + i % 26), 2000 + i % 500));
    store.SetFloat("half", i / 2f);
    store.Save();
    if (i % 50 == 0) Console.Out.WriteLine(i);
}
