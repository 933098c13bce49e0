using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// The gameplay scene's sounds: the sound bank's where it has one, and short tones for the interface
/// cues it has none for (next, pause, resume, restart, back), made once per process.
/// </summary>
internal static class GamePlayClips
{
    const int Rate = 22050;
    static readonly Lock gate = new();
    static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public static AudioClip Click => Sounds.Get("ui_click");
    public static AudioClip Next => Tone("ui_next", 660f, 0.12f, 990f);
    public static AudioClip Pause => Tone("ui_pause", 520f, 0.1f, 390f);
    public static AudioClip Resume => Tone("ui_resume", 390f, 0.1f, 520f);
    public static AudioClip Restart => Tone("ui_restart", 440f, 0.14f, 330f);
    public static AudioClip Previous => Tone("ui_back", 600f, 0.1f, 450f);
    public static AudioClip Reward => Sounds.Get("coin");
    public static AudioClip Win => Sounds.Get("win");
    public static AudioClip Lose => Sounds.Get("lose");
    public static AudioClip Music => Sounds.Get("music_combat");
    public static AudioClip Rain => Sounds.Get("rain");
    public static AudioClip Wind => Sounds.Get("wind");
    public static AudioClip[] DeathCries => [Sounds.Get("death"), Sounds.Get("pain_3")];

    /// <summary>A tone sliding from one pitch to another under a soft envelope.</summary>
    static AudioClip Tone(string name, float from, float seconds, float? to = null, float volume = 0.35f)
    {
        lock (gate)
        {
            if (clips.TryGetValue(name, out var clip)) return clip;
            int n = (int)(seconds * Rate);
            var samples = new float[n];
            float end = to ?? from;
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)n;
                float f = from + (end - from) * t;
                phase += 2 * Math.PI * f / Rate;
                float envelope = MathF.Min(1f, t * 20f) * (1f - t);
                samples[i] = (float)Math.Sin(phase) * envelope * volume;
            }
            clip = new AudioClip(name, samples, Rate);
            clips[name] = clip;
            return clip;
        }
    }
}
