/*
 * Drives the key-value stores through missing keys, damaged files, background saves, unusable
 * folders and writer processes stopped mid-run. The usual path is to write or damage the store's
 * file in a temporary folder, open a FileKeyValueStore or a HeadlessHost on it, then open another
 * one to see what really reached the disk. Two tests launch the separate StoreWriter program
 * against the same folder, because a kill or a signal has to hit a real process. They check the
 * payload against the counter, so a file mixed from two saves would be noticed.
 */
using System.Diagnostics;

namespace Steelfall.Engine.Tests;

/// <summary>
/// The attribute informs the platform analyzer, which then accepts calls such as
/// File.SetUnixFileMode; it does not skip the tests at run time.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test case, so the GUID keeps theory rows from seeing one
    /// another's files. The folder is not created here: tests that write a file before opening a
    /// store must create it themselves.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "steelfall-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        string locked = Path.Combine(dir, "locked");
        // ReadOnlyFolder takes write permission away from this folder, so the owner's rights are
        // restored before the recursive delete.
        if (Directory.Exists(locked)) File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A test that never created the folder ends in DirectoryNotFoundException, which is an
        // IOException and is swallowed. An UnauthorizedAccessException is not one and would still
        // surface.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Missing_keys_read_as_zero_and_empty_and_other_types_read_as_missing()
    {
        var s = new KeyValueStore();
        Assert.Equal(0, s.GetInt("nope"));
        Assert.Equal(0f, s.GetFloat("nope"));
        Assert.Equal("", s.GetString("nope"));
        s.SetFloat("f", 1.5f);
        // The key exists but holds a float, so the int getter answers with its default. HasKey
        // ignores the type, which is why it still says true on the next line.
        Assert.Equal(0, s.GetInt("f"));
        Assert.True(s.HasKey("f"));
        s.DeleteKey("f");
        Assert.False(s.HasKey("f"));
    }

    [Fact]
    public void Values_persist_across_hosts_and_writes_wait_for_a_save()
    {
        using (var host = new HeadlessHost(dataDir: dir))
        {
            host.Store.SetInt("Score", 1234);
            host.Store.SetFloat("cameraSensitivity", 0.75f);
            host.Store.SetString("PlayerName", "Ghost \"7\"\n");
            // No file exists while the host is alive, yet the next host reads the values, so
            // disposing the host is what writes them.
            Assert.False(File.Exists(Path.Combine(dir, FileKeyValueStore.FileName)));
        }
        using (var host = new HeadlessHost(dataDir: dir))
        {
            Assert.Equal(1234, host.Store.GetInt("Score"));
            Assert.Equal(0.75f, host.Store.GetFloat("cameraSensitivity"));
            Assert.Equal("Ghost \"7\"\n", host.Store.GetString("PlayerName"));
            // The deletion is written on dispose like any other change. The third host shows that
            // the old values do not return from the earlier file or its backup.
            host.Store.DeleteAll();
        }
        using (var host = new HeadlessHost(dataDir: dir))
            Assert.False(host.Store.HasKey("Score"));
    }

    [Theory]
    [InlineData("{ \"entries\": { \"Score\": ")]
    [InlineData("\0\0\0garbage")]
    [InlineData("[1,2,3]")]
    public void A_corrupt_file_is_moved_aside_logged_and_the_backup_is_used(string garbage)
    {
        // Two saves are needed to have a backup: the second one puts 20 in the main file and
        // leaves 10 in the backup. Recovery must therefore give 10, and a 20 or a 0 would mean the
        // wrong source was read.
        var first = new FileKeyValueStore(dir);
        first.SetInt("Score", 10);
        first.Save();
        first.SetInt("Score", 20);
        first.Save();
        File.WriteAllText(Path.Combine(dir, FileKeyValueStore.FileName), garbage);

        var lines = new List<string>();
        var store = new FileKeyValueStore(dir, (_, t) => lines.Add(t));
        Assert.Equal(10, store.GetInt("Score"));
        Assert.Contains(lines, l => l.Contains("moved aside"));
        Assert.Single(Directory.GetFiles(dir, "*.corrupt-*"));
    }

    [Fact]
    public void A_corrupt_file_without_a_backup_starts_from_defaults_and_keeps_the_bad_copy()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, FileKeyValueStore.FileName), "not json");
        var store = new FileKeyValueStore(dir);
        Assert.Equal(0, store.GetInt("Score"));
        // Assert.Single also hands back the path, so the copy can be compared with the bad text
        // that was written.
        var aside = Assert.Single(Directory.GetFiles(dir, "*.corrupt-*"));
        Assert.Equal("not json", File.ReadAllText(aside));
    }

    /// <summary>
    /// Values for one entry that the loader must refuse. The good entries in the test are objects
    /// with a single member, i, f or s, holding an int, a float or a string. The rows break that by
    /// wrong type, by range (1e20 does not fit an int, 1e39 exceeds the float maximum of about
    /// 3.4e38), by an unknown, second or missing member, or by not being an object.
    /// </summary>
    public static TheoryData<string> BadEntries => new()
    {
        """{"i":"abc"}""",
        """{"s":5}""",
        """{"f":true}""",
        """{"f":"many"}""",
        """{"i":1.5}""",
        """{"i":1e20}""",
        """{"f":1e39}""",
        """{"i":null}""",
        """{"q":1}""",
        """{"i":1,"s":"x"}""",
        """{}""",
        "5",
        "\"text\"",
        "[1]",
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void An_entry_that_makes_no_sense_is_skipped_kept_aside_and_dropped_at_the_next_save(string bad)
    {
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, FileKeyValueStore.FileName);
        // The bad value sits between good entries, so a loader that stopped at it would lose
        // "half" and "name", and the assertions below would fail.
        string text = """{"version":1,"entries":{"Score":{"i":10},"_score":""" + bad + ""","half":{"f":0.5},"name":{"s":"Ann"}}}""";
        File.WriteAllText(file, text);

        var lines = new List<string>();
        var store = new FileKeyValueStore(dir, (_, t) => lines.Add(t));
        Assert.False(store.HasKey("_score"));
        Assert.Equal(0, store.GetInt("_score"));
        Assert.Equal(10, store.GetInt("Score"));
        Assert.Equal(0.5f, store.GetFloat("half"));
        Assert.Equal("Ann", store.GetString("name"));
        Assert.Contains(lines, l => l.Contains("skipped 1 unreadable entries") && l.Contains("'_score'"));
        var aside = Assert.Single(Directory.GetFiles(dir, "*.corrupt-*"));
        // The copy set aside holds the whole original text, including the good entries, not just
        // the skipped one.
        Assert.Equal(text, File.ReadAllText(aside));

        // Nothing was set since loading, so the skipped entry alone makes the store dirty. Without
        // that, a save could be passed over and the bad entry would stay in the file.
        Assert.True(store.IsDirty);
        store.Save();
        Assert.DoesNotContain("_score", File.ReadAllText(file));
        var again = new FileKeyValueStore(dir);
        Assert.Equal(10, again.GetInt("Score"));
        // The count is still one: the cleaned file loads without setting another copy aside.
        Assert.Single(Directory.GetFiles(dir, "*.corrupt-*"));
    }

    [Fact]
    public void Whatever_the_file_holds_the_store_opens_and_saves()
    {
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, FileKeyValueStore.FileName);
        // The fixed seed repeats the same inputs from run to run, so a failure can be reproduced.
        var rng = new Random(12);
        var inputs = new List<byte[]>
        {
            Array.Empty<byte>(),
            Utf8(new string('[', 100_000)),
            Utf8("{\"entries\":" + new string('{', 5000)),
            Utf8("{\"version\":1,\"entries\":{\"big\":{\"s\":\"" + new string('x', 3_000_000) + "\"}}}"),
            Utf8("""{"entries":{"a":{"i":1},"a":{"s":"two"},"a":{"i":3}}}"""),
            Utf8("""{"entries":{"\ud800":{"i":1},"b":{"s":"\udc00x"},"c":{"i":2}}}"""),
            Utf8("""{"entries":{"a":{"i":1}}} trailing"""),
            Utf8("""{"entries":null}"""),
            new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' },
            new byte[] { 0xFF, 0xFE, 0x00, 0x7B },
        };
        // Each pass adds three inputs: raw bytes, random JSON in place of the whole entries
        // object, and six named entries whose values start at depth 2 and so nest less.
        for (int i = 0; i < 60; i++)
        {
            var bytes = new byte[rng.Next(0, 400)];
            rng.NextBytes(bytes);
            inputs.Add(bytes);
            inputs.Add(Utf8("{\"version\":1,\"entries\":" + RandomJson(rng, 0) + "}"));
            inputs.Add(Utf8("{\"entries\":{" + string.Join(",", Enumerable.Range(0, 6).Select(k => $"\"k{k}\":{RandomJson(rng, 2)}")) + "}}"));
        }

        foreach (var input in inputs)
        {
            File.WriteAllBytes(file, input);
            // What the damaged input yields is not asserted, since it varies. The rule tested is
            // that opening does not throw and that the store can still save and be read back.
            var store = new FileKeyValueStore(dir);
            store.SetInt("alive", 1);
            // A lone high surrogate has no UTF-8 form, so it comes back as the replacement
            // character U+FFFD while the text around it survives.
            store.SetString("odd", "half \ud83d of a pair");
            store.Save();
            var back = new FileKeyValueStore(dir);
            Assert.Equal(1, back.GetInt("alive"));
            Assert.Equal("half \ufffd of a pair", back.GetString("odd"));
            // Clears the main file, backups and copies set aside, so that no input is rescued by
            // what an earlier one left behind.
            foreach (var f in Directory.GetFiles(dir)) File.Delete(f);
        }
        // The random length may be 0, so this count depends on the seed and the order of draws.
        // Changing either can add a second empty input and fail here.
        Assert.Equal(1, inputs.Count(b => b.Length == 0));
    }

    [Fact]
    public void A_file_far_larger_than_any_store_is_moved_aside_unread()
    {
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, FileKeyValueStore.FileName);
        // Sets the length to 100 x 1,048,576 = 104,857,600 bytes without writing any content from
        // the test.
        using (var fs = File.Create(file)) fs.SetLength(100L << 20);
        var lines = new List<string>();
        var store = new FileKeyValueStore(dir, (_, t) => lines.Add(t));
        Assert.False(store.HasKey("Score"));
        Assert.Contains(lines, l => l.Contains("larger than any store"));
        Assert.False(File.Exists(file));
        Assert.Single(Directory.GetFiles(dir, "*.corrupt-*"));
    }

    static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s);

    static string RandomJson(Random rng, int depth)
    {
        // Picks 0 to 4 are scalars, so below depth 4 no more containers open and the recursion
        // ends. Picks 6 and 7 both give an object, making it twice as likely as an array.
        int pick = depth > 4 ? rng.Next(5) : rng.Next(8);
        return pick switch
        {
            0 => rng.Next(int.MinValue, int.MaxValue).ToString(System.Globalization.CultureInfo.InvariantCulture),
            1 => (rng.NextDouble() * 1e40).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            2 => "\"" + new string((char)rng.Next('a', 'z'), rng.Next(5)) + "\"",
            3 => rng.Next(2) == 0 ? "true" : "null",
            4 => "\"\\u" + rng.Next(0xD800, 0xE000).ToString("x4", System.Globalization.CultureInfo.InvariantCulture) + "\"",
            5 => "[" + string.Join(",", Enumerable.Range(0, rng.Next(4)).Select(_ => RandomJson(rng, depth + 1))) + "]",
            _ => "{" + string.Join(",", Enumerable.Range(0, rng.Next(4)).Select(_ =>
                $"\"{"ifsq"[rng.Next(4)]}\":{RandomJson(rng, depth + 1)}")) + "}",
        };
    }

    [Fact]
    public void Saves_in_the_background_write_the_newest_snapshot_and_a_failure_is_told_once_and_retried()
    {
        var lines = new List<string>();
        var store = new FileKeyValueStore(dir, (_, t) => lines.Add(t));
        for (int i = 0; i <= 200; i++)
        {
            store.SetInt("counter", i);
            store.SaveInBackground();
        }
        // This change comes after the last background request. Flush completes the requested
        // writes without including it, so the store stays dirty and the file holds 200, not 999: a
        // snapshot is fixed when requested.
        store.SetInt("counter", 999);
        store.Flush();
        Assert.True(store.IsDirty);
        Assert.Equal(200, new FileKeyValueStore(dir).GetInt("counter"));

        // A folder where the temporary file should go makes every write fail.
        string blocker = Path.Combine(dir, FileKeyValueStore.FileName + ".tmp");
        Directory.CreateDirectory(blocker);
        store.Save();
        store.SetInt("counter", 1000);
        store.Save();
        // Both failures are counted, but the log gets a single line about them, so a save that
        // keeps failing does not flood it.
        Assert.Equal(2, store.FailedSaves);
        Assert.NotNull(store.LastSaveError);
        Assert.True(store.IsDirty);
        Assert.Single(lines, l => l.Contains("failed"));
        // Failed saves leave the previous main file readable with its old value.
        Assert.Equal(200, new FileKeyValueStore(dir).GetInt("counter"));

        Directory.Delete(blocker);
        // The retry writes the newest value, 1000, and clears both the error and the dirty flag.
        store.Save();
        Assert.Null(store.LastSaveError);
        Assert.False(store.IsDirty);
        Assert.Contains(lines, l => l.Contains("works again"));
        Assert.Equal(1000, new FileKeyValueStore(dir).GetInt("counter"));
        // The backup must hold 200, the last value that reached the main file; 999 was only part
        // of a failed save.
        Assert.Equal(200, new FileKeyValueStore(Backup(dir)).GetInt("counter"));
    }

    /// <summary>
    /// Copies the backup under the main file's name into a sibling folder, so an ordinary store can
    /// open it without the real main file taking precedence. File.Copy throws if no backup exists.
    /// </summary>
    static string Backup(string dir)
    {
        string copy = dir + "-bak";
        Directory.CreateDirectory(copy);
        File.Copy(Path.Combine(dir, FileKeyValueStore.FileName + ".bak"), Path.Combine(copy, FileKeyValueStore.FileName), overwrite: true);
        return copy;
    }

    [Theory]
    [InlineData("file", "is a file")]
    [InlineData("under a file", "cannot be created")]
    [InlineData("read-only", "cannot be written")]
    public void An_unusable_data_folder_leaves_the_game_on_a_memory_store_that_says_why(string kind, string reason)
    {
        Directory.CreateDirectory(dir);
        string blocker = Path.Combine(dir, "blocker");
        File.WriteAllText(blocker, "not a folder");
        // Three ways to be unusable: the path is itself a file, its parent is a file so no folder
        // can be made there, or the folder exists but refuses writes.
        string folder = kind switch
        {
            "file" => blocker,
            "under a file" => Path.Combine(blocker, "steelfall"),
            _ => ReadOnlyFolder(),
        };

        using var host = new HeadlessHost(dataDir: folder);
        Assert.IsNotType<FileKeyValueStore>(host.Store);
        // IsType fails on null, so this also proves that a reason was given.
        string why = Assert.IsType<string>(host.Store.MemoryOnlyReason);
        Assert.Contains(folder, why);
        Assert.Contains(reason, why);
        Assert.Single(host.Log.Lines, l => l.Contains(why) && l.Contains("memory only"));
        host.Store.SetInt("Score", 5);
        // Saving on the memory store must not throw, and the value stays readable for the session.
        host.Store.Save();
        Assert.Equal(5, host.Store.GetInt("Score"));
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    /// <summary>A folder this process cannot write; for root, which ignores permissions, the kernel's own.</summary>
    string ReadOnlyFolder()
    {
        string folder = Path.Combine(dir, "locked");
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // A null from Problem means the folder is still usable despite the mode just set, so that
        // mode cannot serve for this test.
        return DataFolder.Problem(folder) == null ? "/sys" : folder;
    }

    [Fact]
    public void A_writer_killed_mid_save_leaves_a_whole_old_or_new_file()
    {
        string writer = WriterPath();
        // Starts below 0 so that a first round reading counter 0 still passes. The rounds share
        // one folder, so the counter may stay or grow but not fall.
        int last = -1;
        for (int round = 0; round < 4; round++)
        {
            var psi = new ProcessStartInfo("dotnet", [writer, dir]) { RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(psi)!;
            // Wait until it is saving in earnest, then kill it at an arbitrary moment.
            string? line = p.StandardOutput.ReadLine();
            Assert.NotNull(line);
            // The delays are 30, 67, 104 and 141 ms, so the kills land at different points of the
            // writer's work.
            Thread.Sleep(30 + round * 37);
            p.Kill();
            p.WaitForExit();

            var store = new FileKeyValueStore(dir);
            int counter = store.GetInt("counter");
            Assert.True(counter >= last, $"counter went back from {last} to {counter}");
            // The payload follows from the counter: 530 gives letter 530 % 26 = 10, 'k', and
            // length 2000 + 30 = 2030. Pieces of two different saves would not match.
            Assert.Equal(new string((char)('a' + counter % 26), 2000 + counter % 500), store.GetString("payload"));
            Assert.Equal(counter / 2f, store.GetFloat("half"));
            // Rules out a torn main file that was quietly replaced by the backup when loading.
            Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
            last = counter;
        }
    }

    /// <summary>
    /// The columns are signal, number of sends and exit status. The status follows the shell
    /// convention of 128 plus the signal: 15 gives 143, 2 gives 130 and 1 gives 129.
    /// </summary>
    [Theory]
    [InlineData(15, 1, 143)]
    [InlineData(2, 1, 130)]
    [InlineData(1, 1, 129)]
    [InlineData(15, 3, 143)]
    [InlineData(2, 2, 130)]
    public void A_signal_saves_the_last_change_whole_and_more_signals_do_not_cut_it_short(int signal, int times, int status)
    {
        // A run started in the background ignores Ctrl+C, one started through nohup the hang-up, and so
        // does every process it starts.
        if (Steelfall.Tests.SignalsIgnored.Ignored(signal)) return;
        string writer = WriterPath();
        for (int round = 0; round < 3; round++)
        {
            var psi = new ProcessStartInfo("dotnet", [writer, dir, "--signals"]) { RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(psi)!;
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            Thread.Sleep(20 + round * 29);
            for (int k = 0; k < times; k++)
            {
                Assert.Equal(0, Kill(p.Id, signal));
                // The repeats follow after 1 ms and then 3 ms, aiming to arrive while the first
                // signal's save is still under way.
                Thread.Sleep(k == 0 ? 1 : 3);
            }
            string rest = OutputOnceStopped(p, signal);
            Assert.Equal(status, p.ExitCode);
            Assert.StartsWith("saved ", rest);
            // The writer reports the counter it saved, and the file must hold exactly that one. An
            // older whole file, which the kill test accepts, fails here.
            int saved = int.Parse(rest["saved ".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);

            var store = new FileKeyValueStore(dir);
            Assert.Equal(saved, store.GetInt("counter"));
            Assert.Equal(new string((char)('a' + saved % 26), 2000 + saved % 500), store.GetString("payload"));
            Assert.Equal(saved / 2f, store.GetFloat("half"));
            Assert.Equal(new string('z', 4000), store.GetString("bulk399"));
            Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        }
    }

    // Never waits for ever: a writer that missed its signal fails the test instead of hanging the run.
    static string OutputOnceStopped(Process p, int signal)
    {
        // Reading starts before the wait, because a child blocked on a full output pipe would not
        // exit.
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(20_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"The writer did not stop on signal {signal}.");
        }
        return output.Result;
    }

    /// <summary>
    /// Process.Kill cannot send a chosen signal, so libc's kill is called directly; it returns 0
    /// when the signal was sent.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);

    static string WriterPath()
    {
        // The test runs from tests/Steelfall.Engine.Tests/bin/<Configuration>/net10.0/.
        var bin = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = bin.Name;
        string configuration = bin.Parent!.Name;
        // Four parents up from the framework folder: configuration, bin, the test project, tests.
        // StoreWriter is then looked up under the same configuration and framework, so both must
        // be built alike.
        var tests = bin.Parent!.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(tests, "StoreWriter", "bin", configuration, framework, "StoreWriter.dll");
        Assert.True(File.Exists(path), $"StoreWriter not built at {path}");
        return path;
    }
}
