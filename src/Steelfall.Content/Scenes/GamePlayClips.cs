using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// The gameplay scene's interface and level sounds: short synthesised tones, made once per process.
/// The sound set of the art pass replaces them clip by clip under the same names.
/// </summary>
internal static class GamePlayClips
{
    const int Rate = 22050;
    static readonly Lock gate = new();
    static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public static AudioClip Click => Tone("ui_click", 880f, 0.06f);
    public static AudioClip Next => Tone("ui_next", 660f, 0.12f, 990f);
    public static AudioClip Pause => Tone("ui_pause", 520f, 0.1f, 390f);
    public static AudioClip Resume => Tone("ui_resume", 390f, 0.1f, 520f);
    public static AudioClip Restart => Tone("ui_restart", 440f, 0.14f, 330f);
    public static AudioClip Previous => Tone("ui_back", 600f, 0.1f, 450f);
    public static AudioClip Reward => Tone("ui_reward", 990f, 0.2f, 1320f);
    public static AudioClip Win => Tone("result_win", 523f, 0.8f, 784f);
    public static AudioClip Lose => Tone("result_lose", 392f, 0.9f, 262f);
    public static AudioClip Music => Tone("music_gameplay", 110f, 4f, 110f, 0.15f);
    public static AudioClip TeamMusic => Tone("music_team", 98f, 4f, 98f, 0.15f);

    public static AudioClip[] DeathCries =>
    [
        Tone("death_cry_1", 300f, 0.5f, 160f),
        Tone("death_cry_2", 260f, 0.45f, 140f),
        Tone("death_cry_3", 340f, 0.55f, 180f),
    ];

    /// <summary>A tone sliding from one pitch to another under a soft envelope.</summary>
    static AudioClip Tone(string name, float from, float seconds, float? to = null, float volume = 0.4f)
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
