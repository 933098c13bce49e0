using Steelfall.Driver;

namespace Steelfall.Game.Tests;

/// <summary>
/// Story level 1 played by the autoplay driver for up to two minutes while recording, then the result
/// screen's "Next" clicked and the next level loaded: one recording that several tests replay.
/// </summary>
public sealed class StoryRun
{
    public StoryRun()
    {
        var file = new MemoryStream();
        using (var play = Play.Start(0, s =>
        {
            s.SetInt(StoredKeys.Level, 1);
            s.SetInt(StoredKeys.CarId, WeaponTable.Pistol);
        }, record: file))
        {
            var driver = new Autoplay(play.Host, AutoplayProfile.Perfect);
            Won = driver.PlayUntil(() => play.Shown(play.Ui.WinDialouge), 120f);
            Kills = play.Gm._Kills;
            if (Won)
            {
                play.Run(1f);
                play.Click(play.Button("Next"));
                play.Run(2f);
            }
            Scene = play.Host.World.Scenes.ActiveScene;
            Loads = play.Host.World.Scenes.LoadCount;
            CurrentLevel = play.Host.Store.GetInt(StoredKeys.CurrentLevel);
            LogLines = play.Host.Log.Lines.ToArray();
            play.Recorder!.Dispose();
            FinalHash = play.Host.ComputeStateHash().Total;
            Frames = play.Recorder.Frames;
        }
        Bytes = file.ToArray();
    }

    public byte[] Bytes { get; }
    public bool Won { get; }
    public int Kills { get; }
    public string Scene { get; }
    public int Loads { get; }
    public int CurrentLevel { get; }
    public ulong FinalHash { get; }
    public int Frames { get; }
    public string[] LogLines { get; } = [];

    public Recording Read() => Recording.Read(new MemoryStream(Bytes));
}
