/*
 * Makes the weapon sounds in code and hands them out by name. Get looks the name up in a table of
 * recipes and passes any other name on to the sound bank. A recipe is wrapped by SoundBuffer.Lazy,
 * turned into a clip by Sounds.MakeSoon and cached under a lock, so later calls return the same
 * clip. Recipes either place sounds on a timeline through Sequence or shape noise, tones and
 * sweeps into layers, and a final Normalize sets their level.
 */
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// The weapons' sounds: the sound bank's shots, clicks and impacts, and the ones put together here
/// (whole reloads timed to their animations, draws, pins, throws, cases falling). Made once per process.
/// </summary>
public static class WeaponClips
{
    /// <summary>
    /// The values are functions, so filling the table synthesises nothing. Names are
    /// case-sensitive. In a Sequence entry each part gives its sound, its start in seconds and its
    /// gain: the pistol's magazine leaves at 0.12 and goes in at 0.75.
    /// </summary>
    static readonly Dictionary<string, Func<SoundBuffer>> recipes = new(StringComparer.Ordinal)
    {
        ["reload_pistol"] = () => Sequence(1.5f, (WeaponSounds.MagOut(), 0.12f, 1f), (WeaponSounds.MagIn(), 0.75f, 1f), (WeaponSounds.Bolt(), 1.15f, 0.8f)),
        ["reload_smg"] = () => Sequence(1.8f, (WeaponSounds.MagOut(), 0.2f, 1f), (WeaponSounds.MagIn(), 0.95f, 1f), (WeaponSounds.Bolt(), 1.4f, 0.9f)),
        ["reload_rifle"] = () => Sequence(2.1f, (WeaponSounds.MagOut(), 0.25f, 1f), (Cloth(0.3f, 7), 0.55f, 0.5f), (WeaponSounds.MagIn(), 1.15f, 1f), (WeaponSounds.Bolt(), 1.7f, 1f)),
        ["reload_sniper"] = () => Sequence(2.6f, (WeaponSounds.Bolt(), 0.2f, 0.9f), (WeaponSounds.MagOut(), 0.7f, 1f), (WeaponSounds.MagIn(), 1.55f, 1f), (WeaponSounds.Bolt(), 2.15f, 1f)),
        ["reload_minigun"] = () => Sequence(4f, (WeaponSounds.MagOut(), 0.3f, 1f), (Belt(), 0.8f, 0.8f), (Cloth(0.4f, 9), 1.8f, 0.6f), (WeaponSounds.MagIn(), 2.6f, 1f), (WeaponSounds.Bolt(), 3.3f, 1f)),
        ["reload_rocket"] = () => Sequence(2.4f, (Cloth(0.4f, 11), 0.2f, 0.7f), (Tube(), 0.9f, 1f), (WeaponSounds.Bolt(), 1.8f, 0.9f)),
        ["shell_last"] = () => Sequence(0.75f, (WeaponSounds.ShellInsert(), 0f, 1f), (WeaponSounds.Pump(), 0.25f, 1f)),
        ["weapon_ready"] = () => Sequence(0.4f, (Cloth(0.25f, 3), 0f, 0.6f), (WeaponSounds.Bolt(), 0.12f, 0.5f)),
        ["knife_ready"] = Shing,
        ["bow_ready"] = () => Sequence(0.35f, (Cloth(0.3f, 5), 0f, 0.8f)),
        ["minigun_ready"] = MinigunSpin,
        ["grenade_ready"] = () => Sequence(0.3f, (Cloth(0.25f, 13), 0f, 0.7f)),
        ["bow_draw"] = BowDraw,
        ["grenade_pin"] = GrenadePin,
        ["grenade_throw"] = Throw,
        ["machine_pistol_shot"] = MachinePistolShot,
        ["weapon_switch"] = () => Cloth(0.3f, 17).Normalize(0.5f),
        ["shell_tink"] = ShellTink,
        ["impact_water"] = Splash,
        ["melee_hit"] = MeleeHit,
        ["glass_break"] = GlassBreak,
    };

    static readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);
    static readonly Lock gate = new();

    /// <summary>
    /// Covers only the sounds made here, not those Get fetches from the bank.
    /// </summary>
    public static IReadOnlyCollection<string> Names => recipes.Keys;

    /// <summary>A weapon sound by name: those made here first, then the sound bank's.</summary>
    public static AudioClip Get(string name)
    {
        // Needs no lock, because the table is not changed once it is filled.
        if (!recipes.TryGetValue(name, out var recipe)) return Sounds.Get(name);
        lock (gate)
        {
            if (cache.TryGetValue(name, out var clip)) return clip;
            // Hands over the recipe itself, not its result, so no recipe is run by this line
            // directly.
            return cache[name] = Sounds.MakeSoon(SoundBuffer.Lazy(name, recipe));
        }
    }

    /// <summary>
    /// Mixes the parts into one buffer and levels the sum, so the gains set only the balance
    /// between parts. Mix takes gain before start time, the reverse of the tuple's order.
    /// </summary>
    static SoundBuffer Sequence(float length, params (SoundBuffer Sound, float At, float Gain)[] parts)
    {
        var b = new SoundBuffer(length);
        foreach (var (sound, at, gain) in parts) b.Mix(sound, gain, at);
        return b.Normalize(0.8f);
    }

    /// <summary>
    /// A rustle that peaks at 30% of its length, 0.09 s into a 0.3 s one. Different seeds keep the
    /// rustles from being identical. The result is not levelled, so callers do that.
    /// </summary>
    static SoundBuffer Cloth(float length, int seed) =>
        new SoundBuffer(length).Noise(NoiseColor.Pink, 1f, 400 + seed).BandPass(700f, 0.7f).Envelope((0f, 0f), (length * 0.3f, 1f), (length, 0f));

    static SoundBuffer Belt()
    {
        var b = new SoundBuffer(0.9f);
        // Eight inserts 0.1 s apart start from 0 to 0.7 s, which leaves the last one 0.2 s of the
        // buffer.
        for (int i = 0; i < 8; i++) b.Mix(WeaponSounds.ShellInsert(), 0.5f, i * 0.1f);
        return b;
    }

    /// <summary>
    /// The sliding noise peaks at 0.3 s and the magazine sound lands just after it, at 0.35 s, as
    /// the seating knock.
    /// </summary>
    static SoundBuffer Tube() =>
        new SoundBuffer(0.6f).Noise(NoiseColor.White, 1f, 431).Filter(FilterKind.BandPass, 400f, 1400f, 1.5f).Envelope((0f, 0f), (0.3f, 1f), (0.5f, 0.2f), (0.6f, 0f))
            .Mix(WeaponSounds.MagIn(), 1f, 0.35f);

    /// <summary>
    /// The scrape peaks at 0.2 s and is gone by 0.3 s, while the ring, two sines in a 2:3 ratio,
    /// carries the tail.
    /// </summary>
    static SoundBuffer Shing()
    {
        const float len = 0.45f;
        var scrape = new SoundBuffer(len).Noise(NoiseColor.White, 1f, 441).Filter(FilterKind.BandPass, 2500f, 6000f, 3f).Envelope((0f, 0f), (0.2f, 1f), (0.3f, 0f));
        var ring = new SoundBuffer(len).Tone(Wave.Sine, 3100f, 0.6f).Tone(Wave.Sine, 4650f, 0.3f).Decay(0.2f, 0.12f);
        return new SoundBuffer(len).Mix(scrape, 0.7f).Mix(ring, 0.5f).FadeOut(0.05f).Normalize(0.55f);
    }

    /// <summary>
    /// The whine climbs from 60 to 260 Hz and the rattle peaks 0.1 s after it. Both envelopes reach
    /// 0 at the end, so the sound does not stop with a click.
    /// </summary>
    static SoundBuffer MinigunSpin()
    {
        const float len = 0.9f;
        var whine = new SoundBuffer(len).Sweep(Wave.Saw, 60f, 260f, 1f).LowPass(1200f).Envelope((0f, 0f), (0.3f, 1f), (len, 0f));
        var rattle = new SoundBuffer(len).Crackle(60f, 1f, 0.004f, 451).BandPass(2000f).Envelope((0f, 0f), (0.4f, 1f), (len, 0f));
        return new SoundBuffer(len).Mix(whine, 0.6f).Mix(rattle, 0.3f).Normalize(0.6f);
    }

    static SoundBuffer BowDraw()
    {
        const float len = 0.6f;
        // The creak is still at 0.6 of its peak at 0.55 s and then drops within 0.05 s, so the
        // tension seems to last until the string is set.
        var creak = new SoundBuffer(len).Crackle(90f, 1f, 0.005f, 461).BandPass(900f, 1.5f).Envelope((0f, 0f), (0.15f, 1f), (0.55f, 0.6f), (len, 0f));
        var stretch = new SoundBuffer(len).Sweep(Wave.Saw, 90f, 140f, 1f).LowPass(500f).Envelope((0f, 0f), (0.1f, 0.5f), (len, 0f));
        return new SoundBuffer(len).Mix(creak, 0.8f).Mix(stretch, 0.3f).Normalize(0.55f);
    }

    /// <summary>
    /// Click, ping and a second click overlap: the ping's 0.2 s buffer starts at 0.12 s, and the
    /// last part enters at 0.25 s.
    /// </summary>
    static SoundBuffer GrenadePin() =>
        Sequence(0.5f, (WeaponSounds.EmptyClick(), 0f, 0.8f), (new SoundBuffer(0.2f).Tone(Wave.Sine, 2400f, 1f).Tone(Wave.Sine, 3600f, 0.5f).Decay(0.001f, 0.05f), 0.12f, 0.5f),
            (WeaponSounds.ShellInsert(), 0.25f, 0.6f));

    static SoundBuffer Throw()
    {
        const float len = 0.4f;
        return new SoundBuffer(len).Noise(NoiseColor.Pink, 1f, 471).Filter(FilterKind.BandPass, 400f, 1600f, 1.5f)
            .Envelope((0f, 0f), (0.12f, 1f), (0.3f, 0.3f), (len, 0f)).Normalize(0.6f);
    }

    /// <summary>
    /// Layers the two bank shots into one. Its level of 0.9 is the highest set in this class.
    /// </summary>
    static SoundBuffer MachinePistolShot() =>
        new SoundBuffer(0.25f).Mix(WeaponSounds.Smg(), 0.8f).Mix(WeaponSounds.Pistol(), 0.5f).FadeOut(0.06f).Normalize(0.9f);

    static SoundBuffer ShellTink()
    {
        const float len = 0.25f;
        // The three tones are not whole multiples of one another, which makes the short ring sound
        // metallic.
        return new SoundBuffer(len).Tone(Wave.Sine, 5200f, 0.6f).Tone(Wave.Sine, 7900f, 0.3f).Tone(Wave.Sine, 3300f, 0.4f)
            .Decay(0.0003f, 0.05f).Normalize(0.8f);
    }

    static SoundBuffer Splash()
    {
        const float len = 0.5f;
        var plop = new SoundBuffer(len).Sweep(Wave.Sine, 300f, 900f, 1f, 0f, 0.08f).Decay(0.002f, 0.03f);
        var spray = new SoundBuffer(len).Noise(NoiseColor.White, 1f, 481).HighPass(2000f).Decay(0.003f, 0.12f);
        // Levelled to 0.35, the quietest sound made here.
        return new SoundBuffer(len).Mix(plop, 0.8f).Mix(spray, 0.6f).FadeOut(0.05f).Normalize(0.35f);
    }

    static SoundBuffer MeleeHit()
    {
        const float len = 0.3f;
        var thud = new SoundBuffer(len).Sweep(Wave.Sine, 140f, 50f, 1f).Decay(0.001f, 0.05f);
        var crack = new SoundBuffer(len).Noise(NoiseColor.White, 1f, 491).BandPass(1800f).Decay(0.0005f, 0.015f);
        // Distortion acts on thud and crack together and comes before Normalize, which then sets
        // the final level whatever the distortion did to it.
        return new SoundBuffer(len).Mix(thud, 1f).Mix(crack, 0.6f).Distort(2f).FadeOut(0.04f).Normalize(0.43f);
    }

    static SoundBuffer GlassBreak()
    {
        const float len = 0.8f;
        var shatter = new SoundBuffer(len).Crackle(220f, 1f, 0.004f, 501).HighPass(3000f).Decay(0.002f, 0.2f);
        var ring = new SoundBuffer(len).Tone(Wave.Sine, 4200f, 0.4f).Tone(Wave.Sine, 6100f, 0.3f).Decay(0.001f, 0.15f);
        return new SoundBuffer(len).Mix(shatter, 1f).Mix(ring, 0.4f).Normalize(0.6f);
    }
}
