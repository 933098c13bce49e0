using System.Collections;
using Steelfall.Driver;

namespace Steelfall.Game.Tests;

/// <summary>A loaded "GamePlay" scene in a headless host, with the handles tests reach for.</summary>
internal sealed class Play : IDisposable
{
    /// <summary>The intro now waits for its buttons: <see cref="ToClock"/> presses them.</summary>
    [Obsolete("The intro waits for its buttons now: call play.ToClock(), which skips the shots and presses START.", error: true)]
    public const float UntilClock = 0f;

    public readonly GameHost Host;
    readonly IntroPlayer intro;

    Play(GameHost host)
    {
        Host = host;
        intro = new IntroPlayer(host);
    }

    public GameManager Gm => GameManager.instance!;
    public UIManager Ui => UIManager.instance!;

    /// <summary>Loads the gameplay scene after writing stored keys (the record's keys and any others); with a stream, records the run into it.</summary>
    public static Play Start(int mode, Action<IKeyValueStore>? store = null, int seed = 1, Stream? record = null)
    {
        var host = GameHost.CreateHeadless(seed);
        host.Store.SetInt(StoredKeys.Mode, mode);
        store?.Invoke(host.Store);
        if (record == null)
        {
            host.LoadScene("GamePlay");
            return new Play(host);
        }
        return new Play(host) { Recorder = host.StartRecording(record, "GamePlay") };
    }

    /// <summary>The recording of this run, when it is recorded; disposing the play ends it.</summary>
    public Recorder? Recorder { get; private init; }

    /// <summary>The gameplay scene a host has loaded by itself (through the menus).</summary>
    public static Play Of(GameHost host) => new(host);

    public void Run(float seconds) => Host.RunFor(seconds);

    /// <summary>Plays the intro as a player does (skip, then the dialog's button) to the start of the mission clock.</summary>
    public void ToClock() => intro.ToClock();

    /// <summary>Skips the shots and presses the mission dialog's button, stopping on the frame it is pressed.</summary>
    public void CloseDialog() => intro.CloseDialog();

    /// <summary>Starts a result on the level controller, as its callers do.</summary>
    public void Result(bool win, float delay) => Gm.StartRoutine(Ui.GameOverUI(win, delay));

    public void Kill(int times)
    {
        for (int i = 0; i < times; i++) Gm.EnemyKill();
    }

    public bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    public int Count(string logLine) => Host.Log.Lines.Count(l => l == logLine);

    public IEnumerable<string> Completed => Host.Analytics.Events.Where(e => e.Kind == "complete").Select(e => e.Text);

    /// <summary>Clicks a button with the pointer, as a player would.</summary>
    public void Click(Button button)
    {
        var r = button.RectNode.ScreenRect;
        Host.Input.ClickAt(r.Center);
        Host.Step(3);
    }

    public Button Button(string name) => Host.World.FindIncludingInactive(name)!.GetComponent<Button>()!;

    public void Dispose()
    {
        Recorder?.Dispose();
        Host.Dispose();
    }
}
