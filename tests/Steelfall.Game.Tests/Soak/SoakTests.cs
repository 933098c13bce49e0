using System.Diagnostics;
using System.Globalization;

namespace Steelfall.Game.Tests.Soak;

/// <summary>
/// Random input against every scene: held and tapped actions, mouse and stick look, clicks anywhere on
/// the screen (which also press the HUD's buttons and so load other scenes) and menu navigation with
/// the D-pad or arrows. No hook may throw, nothing may log an error, no frame may stall, and managed
/// memory and the objects alive at the end stay near what they were once the run had settled. Each run
/// is recorded; a failed one prints its seed and keeps its recording to replay.
/// The short form plays a minute of each; <c>SOAK_SECONDS=1800</c> runs the full half hour.
/// </summary>
public class SoakTests
{
    static readonly string[] Actions =
    [
        InputActions.Fire, InputActions.Aim, InputActions.Reload, InputActions.Use, InputActions.Jump,
        InputActions.Crouch, InputActions.Sprint, InputActions.Melee, InputActions.Grenade, InputActions.FireMode,
        InputActions.Flashlight, InputActions.NextWeapon, InputActions.PrevWeapon, InputActions.Weapon1,
        InputActions.Weapon2, InputActions.Weapon3, InputActions.Pause, InputActions.Menu, InputActions.BulletTime,
        InputActions.Skip, InputActions.Medikit,
    ];

    static readonly UiKey[] MenuKeys = [UiKey.Up, UiKey.Down, UiKey.Left, UiKey.Right, UiKey.Submit, UiKey.Cancel, UiKey.Next];

    /// <summary>A frame this long (wall time) is a stall: far beyond any frame the game should take, so only a hang or a runaway loop reaches it.</summary>
    const double StallSeconds = 2.0;
    /// <summary>The run has settled (scenes loaded, caches filled) by then; memory and objects are measured against it.</summary>
    const float SettledSeconds = 20f;

    static float Seconds => float.TryParse(Environment.GetEnvironmentVariable("SOAK_SECONDS"), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0f ? s : 60f;

    /// <summary>Every scene of the catalogue, and "GamePlay" in each mode at a first, a middle and a last level.</summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        // The team-match arenas play team deathmatch, as the hub leaves them.
        string[] arenas = [TeamArenaScene.City, TeamArenaScene.Warehouse, TeamArenaScene.BorderPost];
        foreach (var scene in SceneCatalog.Names)
            if (scene != GamePlayScene.Name) data.Add(scene, arenas.Contains(scene) ? 2 : 0, 0);
        foreach (int level in new[] { 0, 8, StoredKeys.StoryLevels - 1 }) data.Add(GamePlayScene.Name, 0, level);
        for (int mode = 1; mode < Readings.Modes; mode++)
            foreach (int level in new[] { 1, 15, StoredKeys.LastNumberedLevel }) data.Add(GamePlayScene.Name, mode, level);
        return data;
    }

    static void Store(GameHost host, int mode, int level)
    {
        host.Store.SetInt(StoredKeys.Mode, mode);
        host.Store.SetInt(StoredKeys.CurrentLevel, level);
        host.Store.SetInt(StoredKeys.Level, level + 1);
        host.Store.SetInt(StoredKeys.LevelRobWar, level);
        host.Store.SetInt(StoredKeys.LevelTdm, level);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Random_input_runs_clean(string scene, int mode, int level)
    {
        int seed = scene.Length * 31 + mode * 7 + level;
        using var host = GameHost.CreateHeadless(seed: 7);
        Store(host, mode, level);
        // A hook that throws is logged, so the run goes on to the end of its recording.
        host.ThrowOnHookErrors = false;
        var recording = new MemoryStream();
        var recorder = host.StartRecording(recording, scene);

        string? failure = null;
        try
        {
            failure = Play(host, new Random(seed), Seconds, watch: true);
            var error = host.Log.Entries.FirstOrDefault(e => e.Level == LogLevel.Error);
            if (failure == null && error.Text != null) failure = "an error was logged: " + error.Text;
            if (failure == null && host.World.FirstHookError is { } hook) failure = "a hook threw: " + hook;
        }
        catch (Exception e)
        {
            failure = e.ToString();
        }
        recorder.Dispose();
        if (failure != null)
            Assert.Fail($"{scene}, mode {mode}, level {level}, input seed {seed}: {failure}\n{Keep(recording, $"soak-{scene}-{mode}-{level}.rec")}");
    }

    /// <summary>Every mode's rules replay exactly from a recording of random play, scene loads from clicks included.</summary>
    [Theory]
    [InlineData("MainMenu", 0, 0)]
    [InlineData("MM", 0, 0)]
    [InlineData("GamePlay", 0, 16)]
    [InlineData("GamePlay", 1, 12)]
    [InlineData("GamePlay", 2, 21)]
    [InlineData("GamePlay", 3, 0)]
    [InlineData(TeamArenaScene.Warehouse, 2, 0)]
    public void A_soak_run_replays_from_its_recording(string scene, int mode, int level)
    {
        var recording = new MemoryStream();
        ulong final;
        using (var host = GameHost.CreateHeadless(seed: 7))
        {
            Store(host, mode, level);
            using var recorder = host.StartRecording(recording, scene);
            Assert.Null(Play(host, new Random(5 + mode), 40f, watch: false));
            recorder.Dispose();
            final = recorder.LastHash;
        }
        using var again = GameHost.CreateHeadless();
        var result = again.Replay(Recording.Read(new MemoryStream(recording.ToArray())));
        Assert.True(result.Matched, result.Mismatch?.ToString());
        Assert.Equal(final, result.FinalHash);
    }

    /// <summary>Plays random input; with <paramref name="watch"/>, returns why the run went wrong (a stall, memory or objects that kept growing), else null.</summary>
    static string? Play(GameHost host, Random random, float seconds, bool watch)
    {
        int frames = (int)(seconds * 60);
        int settled = (int)(Math.Min(SettledSeconds, seconds / 3f) * 60);
        long settledBytes = 0;
        int settledObjects = 0;
        string settledScene = "";
        var clock = new Stopwatch();
        for (int frame = 0; frame < frames; frame++)
        {
            switch (random.Next(14))
            {
                case 0:
                    host.Input.Press(Actions[random.Next(Actions.Length)]);
                    break;
                case 1:
                    host.Input.Hold(Actions[random.Next(Actions.Length)]);
                    break;
                case 2:
                    host.Input.Release(Actions[random.Next(Actions.Length)]);
                    break;
                case 3:
                    host.Input.ClickAt(new Vector2(random.Next(1280), random.Next(720)));
                    break;
                case 4:
                    host.Input.SetAxis(InputActions.MoveX, random.Next(3) - 1);
                    host.Input.SetAxis(InputActions.MoveY, random.Next(3) - 1);
                    break;
                case 5:
                    // The right stick: a steady push in some direction until the next change.
                    host.Input.SetAxis(InputActions.LookX, (float)(random.NextDouble() * 2 - 1) * 8f);
                    host.Input.SetAxis(InputActions.LookY, (float)(random.NextDouble() * 2 - 1) * 4f);
                    break;
                case 6:
                    host.Input.PressKey(MenuKeys[random.Next(MenuKeys.Length)]);
                    break;
            }
            host.Input.LookBy(new Vector2(random.Next(-20, 21), random.Next(-10, 11)));
            clock.Restart();
            host.Step();
            if (watch && clock.Elapsed.TotalSeconds > StallSeconds)
                return string.Create(CultureInfo.InvariantCulture, $"frame {frame} stalled for {clock.Elapsed.TotalSeconds:0.0} s");
            if (watch && frame == settled)
                (settledBytes, settledObjects, settledScene) = (LiveBytes(), LiveObjects(host), host.World.Scenes.ActiveScene);
        }
        if (!watch) return null;
        long bytes = LiveBytes();
        int objects = LiveObjects(host);
        // Scenes differ in size, so only a run that stayed in one scene compares its objects.
        if (host.World.Scenes.ActiveScene == settledScene && objects > settledObjects * 3 / 2 + 200)
            return $"objects alive grew from {settledObjects} to {objects} in '{settledScene}'";
        if (bytes > settledBytes * 3 / 2 + (48L << 20))
            return string.Create(CultureInfo.InvariantCulture, $"managed memory grew from {settledBytes >> 20} MB to {bytes >> 20} MB");
        return null;
    }

    static long LiveBytes()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    static int LiveObjects(GameHost host)
    {
        int n = 0;
        host.World.ForEachObject(_ => n++, includeInactive: true);
        return n;
    }

    /// <summary>Keeps a failed run's recording and says how to play it again.</summary>
    static string Keep(MemoryStream recording, string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "steelfall-soak");
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, name);
        File.WriteAllBytes(file, recording.ToArray());
        return $"The run is kept in {file}; replay it with:\n  dotnet run --project src/Steelfall.Desktop -- --replay {file} --headless --verbose";
    }
}
