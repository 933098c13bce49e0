/*
 * Builds each loop by mixing separately filtered layers of equal length, then cross-fading the
 * ends and normalising last, so the level is set on the finished loop. Fixed, differing noise
 * seeds make the result repeatable and keep the layers from sharing one pattern.
 */
namespace Steelfall.Content;

/// <summary>Weather beds that loop without a seam (cross-faded end into start).</summary>
internal static class AmbienceSounds
{
    public static SoundBuffer Rain()
    {
        const float len = 6f;
        var hiss = new SoundBuffer(len).Noise(NoiseColor.Pink, 1f, 701).HighPass(500f).LowPass(9000f);
        var drops = new SoundBuffer(len).Crackle(70f, 1f, 0.004f, 702).BandPass(3200f, 0.8f);
        var patter = new SoundBuffer(len).Crackle(400f, 1f, 0.002f, 703).HighPass(2000f);
        var rumble = new SoundBuffer(len).Noise(NoiseColor.Brown, 1f, 704).LowPass(220f);
        return new SoundBuffer(len).Mix(hiss, 0.8f).Mix(drops, 0.5f).Mix(patter, 0.2f).Mix(rumble, 0.3f)
            .CrossfadeLoop(1.5f).Normalize(0.5f);
    }

    public static SoundBuffer Wind()
    {
        const float len = 10f;
        var low = new SoundBuffer(len).Noise(NoiseColor.Brown, 1f, 711).BandPass(350f, 0.7f).Tremolo(0.11f, 0.6f);
        var mid = new SoundBuffer(len).Noise(NoiseColor.Pink, 1f, 712).BandPass(800f, 2.5f).Tremolo(0.17f, 0.8f, 0.3f);
        // The three layers swell at unequal rates, 0.11, 0.17 and 0.07, so their gusts drift in
        // and out of step.
        var whistle = new SoundBuffer(len).Noise(NoiseColor.White, 1f, 713).BandPass(1600f, 8f).Tremolo(0.07f, 0.9f, 0.6f);
        return new SoundBuffer(len).Mix(low, 1f).Mix(mid, 0.6f).Mix(whistle, 0.25f)
            .CrossfadeLoop(2.5f).Normalize(0.5f);
    }

    /// <summary>A two-tone siren rising and falling twice a second, for the alarms on the set pieces.</summary>
    public static SoundBuffer Alarm()
    {
        const float len = 4f;
        // The sine completes one cycle per second, taking the pitch between 520 and 1000 Hz.
        var siren = new SoundBuffer(len).Oscillator(Wave.Square, t => 760f + 240f * MathF.Sin(t * MathF.Tau), 0.5f).LowPass(3000f);
        return new SoundBuffer(len).Mix(siren, 1f).CrossfadeLoop(0.5f).Normalize(0.45f);
    }
}
