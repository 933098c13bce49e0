namespace Steelfall.Game.Tests.Soak;

/// <summary>
/// Random input against every scene: held and tapped actions, look motion and clicks anywhere on the
/// screen (which also presses the HUD's buttons and so loads other scenes). No hook may throw and
/// nothing may log an error. Each run is recorded; a failed one keeps its recording to replay.
/// </summary>
public class SoakTests
{
    static readonly string[] Actions =
    [
        InputActions.Fire, InputActions.Aim, InputActions.Reload, InputActions.Use, InputActions.Jump,
        InputActions.Crouch, InputActions.Sprint, InputActions.Melee, InputActions.Grenade, InputActions.FireMode,
        InputActions.Flashlight, InputActions.NextWeapon, InputActions.PrevWeapon, InputActions.Weapon1,
        InputActions.Weapon2, InputActions.Weapon3, InputActions.Pause, InputActions.Menu, InputActions.BulletTime,
    ];

    public static TheoryData<string, int, int> Cases => new()
    {
        { "Empty", 0, 0 },
        { "Splash", 0, 0 },
        { "Loading", 0, 0 },
        { "Showroom", 0, 0 },
        { "MainMenu", 0, 0 },
        { "LevelSelection", 0, 0 },
        { "WeaponSelection", 0, 0 },
        { "MM", 0, 0 },
        { "GamePlay", 0, 0 },
        { "GamePlay", 0, 16 },
        { "GamePlay", 1, 12 },
        { "GamePlay", 2, 21 },
        { "GamePlay", 3, 0 },
        { TeamArenaScene.City, 2, 0 },
        { TeamArenaScene.Warehouse, 2, 0 },
        { TeamArenaScene.BorderPost, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Random_input_runs_clean(string scene, int mode, int level)
    {
        using var host = GameHost.CreateHeadless(seed: 7);
        host.Store.SetInt(StoredKeys.Mode, mode);
        host.Store.SetInt(StoredKeys.CurrentLevel, level);
        host.Store.SetInt(StoredKeys.Level, level + 1);
        host.Store.SetInt(StoredKeys.LevelRobWar, level);
        host.Store.SetInt(StoredKeys.LevelTdm, level);
        // A hook that throws is logged, so the run goes on to the end of its recording.
        host.ThrowOnHookErrors = false;
        var recording = new MemoryStream();
        var recorder = host.StartRecording(recording, scene);

        string? failure = null;
        try
        {
            Play(host, new Random(scene.Length * 31 + mode * 7 + level));
            var error = host.Log.Entries.FirstOrDefault(e => e.Level == LogLevel.Error);
            if (error.Text != null) failure = "an error was logged: " + error.Text;
        }
        catch (Exception e)
        {
            failure = e.ToString();
        }
        recorder.Dispose();
        if (failure != null) Assert.Fail(failure + "\n" + Keep(recording, $"soak-{scene}-{mode}-{level}.rec"));
    }

    /// <summary>Every mode's rules replay exactly from a recording of random play, scene loads from clicks included.</summary>
    [Theory]
    [InlineData("MainMenu", 0, 0)]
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
            host.Store.SetInt(StoredKeys.Mode, mode);
            host.Store.SetInt(StoredKeys.CurrentLevel, level);
            host.Store.SetInt(StoredKeys.Level, level + 1);
            host.Store.SetInt(StoredKeys.LevelRobWar, level);
            host.Store.SetInt(StoredKeys.LevelTdm, level);
            using var recorder = host.StartRecording(recording, scene);
            Play(host, new Random(5 + mode));
            recorder.Dispose();
            final = recorder.LastHash;
        }
        using var again = GameHost.CreateHeadless();
        var result = again.Replay(Recording.Read(new MemoryStream(recording.ToArray())));
        Assert.True(result.Matched, result.Mismatch?.ToString());
        Assert.Equal(final, result.FinalHash);
    }

    static void Play(GameHost host, Random random)
    {
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            switch (random.Next(12))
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
            }
            host.Input.LookBy(new Vector2(random.Next(-20, 21), random.Next(-10, 11)));
            host.Step();
        }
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
