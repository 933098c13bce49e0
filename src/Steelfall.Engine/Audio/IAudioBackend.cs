namespace Steelfall.Engine;

/// <summary>What turns voices into sound: a mixer on the desktop, a recorder in tests.</summary>
public interface IAudioBackend
{
    void Started(AudioVoice voice);
    void Stopped(AudioVoice voice);
    /// <summary>Once a frame after the hooks, with the live voices and the listener.</summary>
    void Update(AudioSystem system);
}

/// <summary>Records what was played, for tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    readonly List<string> played = new();
    readonly List<AudioVoice> voices = new();

    /// <summary>Names of the clips started, in order (one-shots, plays and scheduled plays).</summary>
    public IReadOnlyList<string> Played => played;
    public IReadOnlyList<AudioVoice> Voices => voices;

    public void Started(AudioVoice voice)
    {
        played.Add(voice.Clip.Name);
        voices.Add(voice);
    }

    public void Stopped(AudioVoice voice) { }
    public void Update(AudioSystem system) { }

    public int Count(string clipName)
    {
        int n = 0;
        foreach (var p in played) if (p == clipName) n++;
        return n;
    }

    public void Clear()
    {
        played.Clear();
        voices.Clear();
    }
}
