using System.Globalization;
using System.Numerics;
using Steelfall.Content;
using Steelfall.Desktop;
using Steelfall.Driver;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Bench;

/// <summary>
/// The game's sound, measured as it is played: story missions are autoplayed with every voice going to
/// the desktop mixer (and to out/sound-*.wav), and each sound that starts is metered at the gain the
/// mixer gives it there (its volume, group volume, distance and pan). Per kind of sound: how loud its
/// loudest 50 ms comes out against the music, near and distant shots apart, and the mix's peak.
/// </summary>
public static class SoundBench
{
    /// <summary>A sound must stand this far above the music's level to be heard over it.</summary>
    const double AudibleMarginDb = 2;

    sealed class Meter(WavAudioBackend wav) : IAudioBackend
    {
        readonly SoftwareMixer gains = new(WavAudioBackend.SampleRate, 1);
        public readonly List<(string Clip, AudioGroup Group, float Distance, double Db)> Heard = new();
        AudioSystem? system;

        public void Started(AudioVoice voice)
        {
            wav.Started(voice);
            var (l, r) = gains.Gains(RaylibAudioBackend.Settings(voice, system));
            float gain = MathF.Max(l, r);
            float distance = system?.Listener is { } listener && listener.Alive() && voice.SpatialBlend > 0f ? Vector3.Distance(voice.Position, listener.Node.Position) : 0f;
            double level = voice.Group == AudioGroup.Music ? Rms(voice.Clip, 0, voice.Clip.FrameCount) : LoudestWindow(voice.Clip);
            Heard.Add((voice.Clip.Name, voice.Group, distance, Db(level * gain)));
        }

        public void Stopped(AudioVoice voice) => wav.Stopped(voice);

        public void Update(AudioSystem system)
        {
            this.system = system;
            if (system.Listener is { } listener && listener.Alive()) gains.SetListener(listener.Node.Position, listener.Node.Right);
            wav.Update(system);
        }
    }

    public static void Run(BenchTable table)
    {
        Directory.CreateDirectory("out");
        var heard = new List<(string Clip, AudioGroup Group, float Distance, double Db)>();
        float peak = 0f;
        foreach (int mission in new[] { 0, 12 })
        {
            string path = Path.Combine("out", "sound-" + (mission + 1).ToString(CultureInfo.InvariantCulture) + ".wav");
            using var host = GameHost.CreateHeadless(seed: 2);
            host.ThrowOnHookErrors = false;
            host.Store.SetInt(StoredKeys.Mode, 0);
            host.Store.SetInt(StoredKeys.CurrentLevel, mission);
            host.Store.SetInt(StoredKeys.CarId, WeaponTable.Pistol);
            // The music volume a player brings from the menu's slider.
            host.Store.SetFloat(StoredKeys.GameVolume, 0.8f);
            using (var wav = WavAudioBackend.Open(path))
            {
                var meter = new Meter(wav);
                host.World.Audio.Backend = meter;
                host.LoadScene("GamePlay");
                var driver = new Autoplay(host, AutoplayProfile.Human, seed: 2);
                driver.PlayUntil(() => false, 60f);
                heard.AddRange(meter.Heard);
                peak = MathF.Max(peak, wav.Peak);
            }
            Console.Error.WriteLine($"  sound: wrote {path}");
        }

        var music = heard.Where(h => h.Group == AudioGroup.Music).Select(h => h.Db).DefaultIfEmpty(double.NegativeInfinity).Max();
        table.Add("sound", "music (RMS)", music, "dBFS");
        foreach (var kind in heard.Where(h => h.Group != AudioGroup.Music).GroupBy(h => Kind(h.Clip)).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            // Heard near the player (or not placed at all): what has to carry over the music.
            var near = kind.Where(h => h.Distance < 15f).Select(h => h.Db).OrderBy(x => x).ToArray();
            if (near.Length == 0) continue;
            double median = near[near.Length / 2];
            table.Add("sound", $"{kind.Key} x{near.Length} near (median loudest 50 ms)", median, "dBFS", $"> {music + AudibleMarginDb:0.#}{(median > music + AudibleMarginDb ? "" : " !")}");
        }
        foreach (var shot in heard.Where(h => h.Clip.EndsWith("_shot", StringComparison.Ordinal) && h.Distance > 0f).GroupBy(h => h.Clip).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var near = shot.Where(h => h.Distance < 15f).Select(h => h.Db).ToArray();
            var far = shot.Where(h => h.Distance > 30f).Select(h => h.Db).ToArray();
            if (near.Length > 0) table.Add("sound", $"{shot.Key} from under 15 m", near.Average(), "dBFS");
            if (far.Length > 0) table.Add("sound", $"{shot.Key} from over 30 m", far.Average(), "dBFS", "below near");
        }
        table.Add("sound", "peak of the mix", Db(peak), "dBFS", "< 0");
    }

    /// <summary>The clip itself for weapons, the family for the rest (footsteps, impacts, pain and voices).</summary>
    static string Kind(string clip) => clip switch
    {
        _ when clip.StartsWith("footstep", StringComparison.Ordinal) => "footstep",
        _ when clip.StartsWith("pain", StringComparison.Ordinal) || clip is "death" or "drown" => "pain and voice: " + clip,
        _ => clip,
    };

    static double Db(double level) => level > 1e-9 ? 20 * Math.Log10(level) : -180;

    static double LoudestWindow(AudioClip clip)
    {
        int window = Math.Max(1, clip.SampleRate / 20);
        double best = 0;
        for (int start = 0; start < Math.Max(1, clip.FrameCount - window + 1); start += window / 4)
            best = Math.Max(best, Rms(clip, start, Math.Min(clip.FrameCount, start + window)));
        return best;
    }

    static double Rms(AudioClip clip, int from, int to)
    {
        double sum = 0;
        int n = 0;
        var s = clip.Samples;
        for (int f = from; f < to; f++)
        for (int c = 0; c < clip.Channels; c++)
        {
            double x = s[f * clip.Channels + c];
            sum += x * x;
            n++;
        }
        return n > 0 ? Math.Sqrt(sum / n) : 0;
    }
}
