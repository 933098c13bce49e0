/*
 * Fills a temporary key-value store with mixed entries, then times a background save apart from a
 * blocking one, at two store sizes, and adds both times to the table in milliseconds.
 */
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Bench;

/// <summary>Saving the store: what a frame pays (the snapshot) and what the worker pays (the disk).</summary>
public static class StoreBench
{
    public static void Run(BenchTable table)
    {
        var dir = Directory.CreateTempSubdirectory("steelfall-storebench-");
        try
        {
            Measure(table, dir.FullName, "a played save, 200 entries", 200, 16, "< 2");
            // Far beyond any real save: how the snapshot grows with the store.
            Measure(table, dir.FullName, "a huge save, 5,000 entries", 5_000, 100, "");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    static void Measure(BenchTable table, string dir, string name, int entries, int textLength, string target)
    {
        // The entry count names the path, so the 200 and 5,000 cases never share saved data; two
        // cases of equal size would.
        var store = new FileKeyValueStore(Path.Combine(dir, entries.ToString(CultureInfo.InvariantCulture)));
        for (int i = 0; i < entries; i++)
        {
            string key = "key" + i.ToString(CultureInfo.InvariantCulture);
            // Types rotate by index: key0 is an int, key1 the float 0.25, key2 a string of
            // textLength characters, key3 an int again.
            switch (i % 3)
            {
                case 0: store.SetInt(key, i); break;
                case 1: store.SetFloat(key, i * 0.25f); break;
                default: store.SetString(key, new string('n', textLength)); break;
            }
        }
        int n = 0;
        var (snapshotNs, _) = BenchTable.Measure(200, () =>
        {
            // n runs on through both measurements, so every save follows a changed value.
            store.SetInt("counter", n++);
            store.SaveInBackground();
        });
        // Outside the timed action, so waiting for pending background writes counts neither as
        // snapshot time nor towards the disk timing below.
        store.Flush();
        table.Add("store", $"save on the game thread, {name}", snapshotNs / 1e6, "ms", target);
        var (writeNs, _) = BenchTable.Measure(20, () =>
        {
            store.SetInt("counter", n++);
            store.Save();
        }, warmup: 2);
        table.Add("store", $"save to disk and wait, {name}", writeNs / 1e6, "ms");
    }
}
