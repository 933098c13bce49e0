using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// Every synthesised sound by name (mono, 44.1 kHz), made on first use and shared after. The same name always
/// gives the same samples: all noise is seeded.
/// </summary>
public static class Sounds
{
    static readonly Dictionary<string, Func<SoundBuffer>> recipes = new(StringComparer.Ordinal)
    {
        ["pistol_shot"] = WeaponSounds.Pistol,
        ["rifle_shot"] = WeaponSounds.Rifle,
        ["smg_shot"] = WeaponSounds.Smg,
        ["shotgun_shot"] = WeaponSounds.Shotgun,
        ["sniper_shot"] = WeaponSounds.Sniper,
        ["minigun_shot"] = WeaponSounds.Minigun,
        ["rocket_launch"] = WeaponSounds.RocketLaunch,
        ["bow_release"] = WeaponSounds.BowRelease,
        ["knife_swing"] = WeaponSounds.KnifeSwing,
        ["mag_out"] = WeaponSounds.MagOut,
        ["mag_in"] = WeaponSounds.MagIn,
        ["bolt"] = WeaponSounds.Bolt,
        ["pump"] = WeaponSounds.Pump,
        ["shell_insert"] = WeaponSounds.ShellInsert,
        ["empty_click"] = WeaponSounds.EmptyClick,
        ["explosion"] = WeaponSounds.Explosion,
        ["footstep_concrete"] = () => BodySounds.FootstepConcrete(1),
        ["footstep_concrete_2"] = () => BodySounds.FootstepConcrete(2),
        ["footstep_concrete_3"] = () => BodySounds.FootstepConcrete(3),
        ["footstep_dirt"] = () => BodySounds.FootstepDirt(1),
        ["footstep_dirt_2"] = () => BodySounds.FootstepDirt(2),
        ["footstep_dirt_3"] = () => BodySounds.FootstepDirt(3),
        ["jump"] = BodySounds.Jump,
        ["land"] = BodySounds.Land,
        ["impact_flesh"] = BodySounds.ImpactFlesh,
        ["impact_metal"] = BodySounds.ImpactMetal,
        ["impact_concrete"] = BodySounds.ImpactConcrete,
        ["pain_1"] = () => BodySounds.Pain(1),
        ["pain_2"] = () => BodySounds.Pain(2),
        ["pain_3"] = () => BodySounds.Pain(3),
        ["death"] = BodySounds.Death,
        ["drown"] = BodySounds.Drown,
        ["headshot"] = InterfaceSounds.Headshot,
        ["hitmarker"] = InterfaceSounds.Hitmarker,
        ["ui_click"] = InterfaceSounds.UiClick,
        ["ui_hover"] = InterfaceSounds.UiHover,
        ["coin"] = InterfaceSounds.Coin,
        ["win"] = InterfaceSounds.Win,
        ["lose"] = InterfaceSounds.Lose,
        ["music_menu"] = MusicLoops.Menu,
        ["music_combat"] = MusicLoops.Combat,
        ["rain"] = AmbienceSounds.Rain,
        ["wind"] = AmbienceSounds.Wind,
        ["alarm"] = AmbienceSounds.Alarm,
        ["teleport"] = InterfaceSounds.Teleport,
    };

    /// <summary>The sounds meant to play looped (music and weather beds).</summary>
    public static readonly IReadOnlySet<string> Loops = new HashSet<string>(StringComparer.Ordinal) { "music_menu", "music_combat", "rain", "wind", "alarm" };

    static readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);
    static readonly Lock gate = new();

    public static IReadOnlyCollection<string> Names => recipes.Keys;

    public static bool Has(string name) => recipes.ContainsKey(name);

    /// <summary>Where made sounds are kept between runs (the desktop program sets it; null: made every run).</summary>
    public static SoundCache? Disk { get; set; }

    /// <summary>The shared clip; its samples are made (or read from the disk cache) when first played or measured.</summary>
    public static AudioClip Get(string name)
    {
        if (!recipes.ContainsKey(name)) throw new KeyNotFoundException($"No sound named '{name}'.");
        lock (gate)
        {
            if (cache.TryGetValue(name, out var clip)) return clip;
            return cache[name] = new AudioClip(name, () => Make(name), SoundBuffer.SampleRate);
        }
    }

    /// <summary>From the disk cache when it holds the sound, else synthesised (and kept there).</summary>
    static float[] Make(string name)
    {
        var disk = Disk;
        if (disk?.TryLoad(name) is { SampleRate: SoundBuffer.SampleRate, Channels: 1 } kept) return kept.Samples;
        var clip = Build(name);
        disk?.Save(clip);
        return clip.Samples;
    }

    /// <summary>A fresh clip, not cached (tools, and checking that a recipe is repeatable).</summary>
    public static AudioClip Build(string name)
    {
        if (!recipes.TryGetValue(name, out var recipe)) throw new KeyNotFoundException($"No sound named '{name}'.");
        return recipe().ToClip(name);
    }

    /// <summary>Makes every sound now, on all cores, so the first shot of a level does not stall on synthesis.</summary>
    public static void Warm() => Parallel.ForEach(Names.ToArray(), name => _ = Get(name).Samples);

    /// <summary>Warms on worker threads while the caller goes on (the window opens meanwhile).</summary>
    public static Task WarmInBackground() => Task.Run(Warm);

    /// <summary>
    /// Starts making a clip's samples on a worker once a scene has taken it, so its first play finds them
    /// made instead of synthesising (and allocating) inside a frame; playing it sooner makes them then.
    /// </summary>
    public static AudioClip MakeSoon(AudioClip clip)
    {
        if (!clip.IsMade) ThreadPool.UnsafeQueueUserWorkItem(static c => _ = c.Samples, clip, preferLocal: false);
        return clip;
    }
}
