using System.Diagnostics;

namespace Steelfall.Engine.Tests;

public sealed class StoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "steelfall-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
            Assert.False(File.Exists(Path.Combine(dir, FileKeyValueStore.FileName)));
        }
        using (var host = new HeadlessHost(dataDir: dir))
        {
            Assert.Equal(1234, host.Store.GetInt("Score"));
            Assert.Equal(0.75f, host.Store.GetFloat("cameraSensitivity"));
            Assert.Equal("Ghost \"7\"\n", host.Store.GetString("PlayerName"));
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
        var aside = Assert.Single(Directory.GetFiles(dir, "*.corrupt-*"));
        Assert.Equal("not json", File.ReadAllText(aside));
    }

    [Fact]
    public void A_writer_killed_mid_save_leaves_a_whole_old_or_new_file()
    {
        string writer = WriterPath();
        int last = -1;
        for (int round = 0; round < 4; round++)
        {
            var psi = new ProcessStartInfo("dotnet", [writer, dir]) { RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(psi)!;
            // Wait until it is saving in earnest, then kill it at an arbitrary moment.
            string? line = p.StandardOutput.ReadLine();
            Assert.NotNull(line);
            Thread.Sleep(30 + round * 37);
            p.Kill();
            p.WaitForExit();

            var store = new FileKeyValueStore(dir);
            int counter = store.GetInt("counter");
            Assert.True(counter >= last, $"counter went back from {last} to {counter}");
            Assert.Equal(new string((char)('a' + counter % 26), 2000 + counter % 500), store.GetString("payload"));
            Assert.Equal(counter / 2f, store.GetFloat("half"));
            Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
            last = counter;
        }
    }

    static string WriterPath()
    {
        // The test runs from tests/Steelfall.Engine.Tests/bin/<Configuration>/net10.0/.
        var bin = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = bin.Name;
        string configuration = bin.Parent!.Name;
        var tests = bin.Parent!.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(tests, "StoreWriter", "bin", configuration, framework, "StoreWriter.dll");
        Assert.True(File.Exists(path), $"StoreWriter not built at {path}");
        return path;
    }
}
