namespace Steelfall.Game.Tests.Soak;

/// <summary>
/// Random input against every scene: held and tapped actions, look motion and clicks anywhere on the
/// screen (which also presses the HUD's buttons and so loads other scenes). No hook may throw and
/// nothing may log an error.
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
        { "Showroom", 0, 0 },
        { "MainMenu", 0, 0 },
        { "LevelSelection", 0, 0 },
        { "WeaponSelection", 0, 0 },
        { "GamePlay", 0, 0 },
        { "GamePlay", 0, 16 },
        { "GamePlay", 1, 12 },
        { "GamePlay", 2, 21 },
        { "GamePlay", 3, 0 },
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
        host.LoadScene(scene);

        var random = new Random(scene.Length * 31 + mode * 7 + level);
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

        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
