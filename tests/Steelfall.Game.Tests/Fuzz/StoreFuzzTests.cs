using System.Globalization;
using Steelfall.Driver;

namespace Steelfall.Game.Tests.Fuzz;

/// <summary>
/// Damaged and hand-edited saves: every key the game or the desktop program keeps gets values far
/// outside its range (or of another type) in a real store file; then every scene loads and runs
/// under random input. Nothing may throw or log an error, and what indexes anything stays in range.
/// The short form plays two rounds; <c>STORE_FUZZ_ROUNDS=200</c> runs the long one.
/// </summary>
public sealed class StoreFuzzTests : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("steelfall-fuzz-");

    public void Dispose() => dir.Delete(recursive: true);

    static readonly int[] Ints = [-1, -5, 7, 42, 99, 500, 1000, 1 << 20, int.MinValue, int.MinValue + 1, int.MaxValue, int.MaxValue - 1];

    static readonly float[] Floats =
        [float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1f, -1e30f, 1e30f, float.MaxValue, float.MinValue, float.Epsilon, 1000f];

    static readonly string[] Texts =
    [
        "", new string('W', 10_000), "\0\u0001\u0007\t\r\n\u001b[2J", "Ann\nBob", "🔫💥👾", "\uD83D", "x\uDC00y", "e\u0301\u202Eabc",
        "-1", "NaN", "Mouse:Left,Key:Space,Pad:South,,,", "Key:NoSuchKey,PadAxis:Nope+",
    ];

    /// <summary>Every key of the game's record and of the desktop settings, with the type it is read as.</summary>
    static IEnumerable<(string Key, char Type)> Catalogue()
    {
        foreach (var k in StoredKeys.Record) yield return (k, 'i');
        string[] ints =
        [
            StoredKeys.CurrentLevel, StoredKeys.UnlockedLevels, StoredKeys.Ist, StoredKeys.Initialize, StoredKeys.Auto,
            StoredKeys.ShowOnce, StoredKeys.TotalKill, StoredKeys.TotalHeadShot, StoredKeys.BestStreak, StoredKeys.HaveCoins,
            StoredKeys.PlayerImage, StoredKeys.IstTimePlay, StoredKeys.FirstPlay, StoredKeys.LanguageId, StoredKeys.Mmt,
            StoredKeys.IsOnce, StoredKeys.IsTdmt, StoredKeys.OnPlaneSelection, StoredKeys.IsTdmPlayed, StoredKeys.TdmBtnNext,
            StoredKeys.IsFirstTime1, StoredKeys.FillerAmount, StoredKeys.PlayerKills, StoredKeys.PlayerHeadshots,
            StoredKeys.SelectedFlagId, StoredKeys.PlayerIconId, StoredKeys.GameType, StoredKeys.SniperLevel,
            DisplaySettings.WidthKey, DisplaySettings.HeightKey, DisplaySettings.FullScreenKey, DisplaySettings.VsyncKey,
            DisplaySettings.FrameCapKey, DisplaySettings.InvertYKey, "settings.storePage", GameSettings.InvertPadYKey,
            GameSettings.AimModeKey, GameSettings.KeyHintsKey, GameSettings.CrosshairKey, GameSettings.TouchControlsKey,
        ];
        foreach (var k in ints) yield return (k, 'i');
        for (int id = -1; id <= 12; id++) yield return (StoredKeys.RobotId(id), 'i');
        for (int level = 0; level <= 19; level++) yield return (StoredKeys.BluePrintGiven(level), 'i');
        foreach (var prints in new[] { "Ak", "Sniper", "Rocket", "Shotgun", "Minigun", "Laser", "" })
            yield return (StoredKeys.BluePrint(prints), 'i');
        string[] floats =
        [
            StoredKeys.CameraSensitivity, StoredKeys.GameVolume, StoredKeys.Music, StoredKeys.SoundVolume,
            StoredKeys.Sensitivity, DisplaySettings.FieldOfViewKey, GameSettings.PadLookSpeedKey, GameSettings.DeadZoneKey,
            GameSettings.MasterVolumeKey,
        ];
        foreach (var k in floats) yield return (k, 'f');
        yield return (StoredKeys.Name, 's');
        yield return (StoredKeys.PlayerName, 's');
        yield return ("desktop.font", 's');
        foreach (var n in InputBindings.CreateDefault().Names) yield return (InputBindings.StorePrefix + n, 's');
    }

    /// <summary>
    /// Writes a damaged store file: most keys get a wild value of their own type, some one of another
    /// type (which reads as absent). Halves of surrogate pairs cannot go through the file; a name cut
    /// short in play can still hold one, so those go straight into the opened store.
    /// </summary>
    static List<(string Key, string Text)> WriteFuzzedStore(string folder, Random random)
    {
        var store = new FileKeyValueStore(folder);
        var halves = new List<(string, string)>();
        foreach (var (key, type) in Catalogue())
        {
            char kind = random.Next(4) == 0 ? "ifs"[random.Next(3)] : type;
            switch (kind)
            {
                case 'i': store.SetInt(key, Ints[random.Next(Ints.Length)]); break;
                case 'f': store.SetFloat(key, Floats[random.Next(Floats.Length)]); break;
                default:
                    string text = Texts[random.Next(Texts.Length)];
                    if (HasLoneHalf(text)) halves.Add((key, text));
                    store.SetString(key, text);
                    break;
            }
        }
        store.Save();
        return halves;
    }

    static bool HasLoneHalf(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return true;
        }
        return false;
    }

    static IEnumerable<(string Scene, int? Mode)> Runs()
    {
        foreach (var scene in SceneCatalog.Names)
        {
            if (scene != "GamePlay") yield return (scene, null);
        }
        for (int mode = 0; mode < Readings.Modes; mode++) yield return ("GamePlay", mode);
        // The mode as fuzzed, usually one the game does not know.
        yield return ("GamePlay", null);
    }

    public static TheoryData<int> Rounds()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("STORE_FUZZ_ROUNDS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 2;
        var data = new TheoryData<int>();
        for (int i = 0; i < rounds; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rounds))]
    public void Every_scene_loads_and_runs_on_a_store_of_wild_values(int round)
    {
        foreach (var (scene, mode) in Runs())
        {
            var folder = Path.Combine(dir.FullName, $"{round}-{scene}-{mode}");
            var random = new Random(round * 7919 + scene.Length * 31 + (mode ?? 9));
            var halves = WriteFuzzedStore(folder, random);
            using var host = GameHost.CreateHeadless(seed: round + 1, dataDir: folder);
            foreach (var (key, text) in halves) host.Store.SetString(key, text);
            if (mode is int m) host.Store.SetInt(StoredKeys.Mode, m);
            string context = $"round {round}, scene {scene}, mode {mode?.ToString(CultureInfo.InvariantCulture) ?? "as stored"}; the store is kept in {folder}";
            try
            {
                host.LoadScene(scene);
                Poke(host, random, frames: 300);
            }
            catch (Exception e)
            {
                Assert.Fail($"{context}\n{e}");
            }
            var error = host.Log.Entries.FirstOrDefault(e => e.Level == LogLevel.Error);
            Assert.True(error.Text == null, $"{context}\nan error was logged: {error.Text}");
            InRange(host, context);
        }
    }

    /// <summary>What the game reads as an index stays inside what it indexes, whatever was stored.</summary>
    static void InRange(GameHost host, string context)
    {
        Assert.InRange(Readings.StoryLevel, 0, StoredKeys.StoryLevels - 1);
        Assert.InRange(Readings.RobotWarLevel, 1, StoredKeys.LastNumberedLevel);
        Assert.InRange(Readings.TdmLevel, 1, StoredKeys.LastNumberedLevel);
        Assert.InRange(Readings.Weather, 0, Readings.Weathers - 1);
        Assert.InRange(Readings.Mode, 0, Readings.Modes - 1);
        Assert.True(float.IsFinite(DisplaySettings.FieldOfView(host.Store)), context);
        var audio = host.World.Audio;
        Assert.True(audio.GroupVolume(AudioGroup.Music) is >= 0f and <= 1f && audio.GroupVolume(AudioGroup.Effects) is >= 0f and <= 1f, context);
        foreach (var source in host.World.FindObjectsOfType<AudioSource>(includeInactive: true))
            Assert.True(source.Volume is >= 0f and <= 1f, $"{context}\n'{source.Owner.Name}' plays at volume {source.Volume}");
        host.World.ForEachObject(o =>
        {
            var p = o.Node.Position;
            var r = o.Node.Rotation;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(r.X + r.Y + r.Z + r.W), $"{context}\n'{o.Name}' is at {p} turned {r}");
        }, includeInactive: false);
    }

    /// <summary>Through the level's intro, then random presses, look motion and clicks, as a player who does not know the game would.</summary>
    static void Poke(GameHost host, Random random, int frames)
    {
        string[] actions = [InputActions.Fire, InputActions.Aim, InputActions.Jump, InputActions.Pause, InputActions.NextWeapon, InputActions.Reload];
        var intro = new IntroPlayer(host);
        for (int frame = 0; frame < frames; frame++)
        {
            if (intro.Act()) continue;
            switch (random.Next(6))
            {
                case 0: host.Input.Press(actions[random.Next(actions.Length)]); break;
                case 1: host.Input.ClickAt(new Vector2(random.Next(1280), random.Next(720))); break;
                case 2: host.Input.SetAxis(InputActions.MoveY, random.Next(3) - 1); break;
            }
            host.Input.LookBy(new Vector2(random.Next(-30, 31), random.Next(-15, 16)));
            host.Step();
        }
    }
}
