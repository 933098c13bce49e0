using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The settings a player looks for, read and written in one place. The game's own keys stay where the
/// hubs keep them ("cameraSensitivity" and "sensitivity", "gameVolume" and "music", "sound");
/// desktop-only ones live beside them under "desktop." and "hud.". Every reading is clamped to the
/// range the settings screen offers, so a hand-edited value plays as the nearest one that makes sense.
/// </summary>
public static class GameSettings
{
    public const string InvertPadYKey = "desktop.invertYPad";
    public const string PadLookSpeedKey = "desktop.padLookSpeed";
    public const string DeadZoneKey = "desktop.deadZone";
    public const string AimModeKey = "desktop.aimMode";
    public const string MasterVolumeKey = "desktop.masterVolume";
    public const string KeyHintsKey = "hud.keyHints";
    public const string CrosshairKey = "hud.crosshair";
    public const string TouchControlsKey = ControlHints.TouchControlsKey;

    public const float MinSensitivity = 0.1f;
    public const float MaxSensitivity = 5f;
    public const float MinFieldOfView = 60f;
    public const float MaxFieldOfView = 100f;
    public const float MinPadLookSpeed = 100f;
    public const float MaxPadLookSpeed = 1500f;
    public const float DefaultPadLookSpeed = 600f;
    public const float MinDeadZone = 0.05f;
    public const float MaxDeadZone = 0.6f;
    public const float DefaultDeadZone = 0.2f;

    /// <summary>0 hold to aim, 1 each press toggles, 2 both (a tap toggles, a hold aims while held).</summary>
    public static readonly string[] AimModes = ["HOLD", "TOGGLE", "BOTH"];
    public static readonly string[] CrosshairColours = ["WHITE", "GREEN", "RED", "YELLOW", "CYAN"];
    public static readonly Color[] CrosshairTints =
        [Color.White, new(0.35f, 1f, 0.4f), new(1f, 0.3f, 0.25f), new(1f, 0.9f, 0.25f), new(0.3f, 0.95f, 1f)];
    /// <summary>Frame caps offered; 0 is none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    static IKeyValueStore S => World.Current.Store;

    /// <summary>Look sensitivity: the look's own key, else the team-match hub's, else 1.</summary>
    public static float Sensitivity
    {
        get
        {
            float v = S.HasKey(StoredKeys.CameraSensitivity) ? S.GetFloat(StoredKeys.CameraSensitivity) : S.GetFloat(StoredKeys.Sensitivity, 1f);
            return v > 0f ? Mathx.Clamp(v, MinSensitivity, MaxSensitivity) : 1f;
        }
    }

    /// <summary>Stores the sensitivity under both keys, so the look and every hub's slider agree whichever one moved.</summary>
    public static void SetSensitivity(float value)
    {
        float v = float.IsNaN(value) ? 1f : Mathx.Clamp(value, MinSensitivity, MaxSensitivity);
        S.SetFloat(StoredKeys.CameraSensitivity, v);
        S.SetFloat(StoredKeys.Sensitivity, v);
    }

    public static bool InvertMouseY => DisplaySettings.InvertY(S);
    public static bool InvertPadY => S.GetInt(InvertPadYKey) != 0;
    public static float PadLookSpeed => Ranged(PadLookSpeedKey, MinPadLookSpeed, MaxPadLookSpeed, DefaultPadLookSpeed);
    public static float DeadZone => Ranged(DeadZoneKey, MinDeadZone, MaxDeadZone, DefaultDeadZone);
    public static float FieldOfView => Mathx.Clamp(DisplaySettings.FieldOfView(S), MinFieldOfView, MaxFieldOfView);
    public static int AimMode => S.HasKey(AimModeKey) ? Math.Clamp(S.GetInt(AimModeKey), 0, AimModes.Length - 1) : 2;

    /// <summary>The master volume of the desktop mixer, 0..1 (1 unless set).</summary>
    public static float MasterVolume => S.HasKey(MasterVolumeKey) ? Readings.Volume(MasterVolumeKey) : 1f;
    /// <summary>The music volume as the settings screen shows it: the game's key, else the team-match hub's, else 0.8.</summary>
    public static float MusicVolume =>
        S.HasKey(StoredKeys.GameVolume) ? Readings.Volume(StoredKeys.GameVolume) : S.HasKey(StoredKeys.Music) ? Readings.Volume(StoredKeys.Music) : 0.8f;
    public static float EffectsVolume => S.HasKey(StoredKeys.SoundVolume) ? Readings.Volume(StoredKeys.SoundVolume) : 1f;

    public static void SetMusicVolume(float value)
    {
        float v = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
        S.SetFloat(StoredKeys.GameVolume, v);
        S.SetFloat(StoredKeys.Music, v);
    }

    public static bool TouchControls => S.GetInt(TouchControlsKey) != 0;
    /// <summary>The key-hint strip: on unless turned off.</summary>
    public static bool KeyHints => !S.HasKey(KeyHintsKey) || S.GetInt(KeyHintsKey) != 0;
    public static int Crosshair => Math.Clamp(S.GetInt(CrosshairKey), 0, CrosshairColours.Length - 1);

    /// <summary>
    /// The mixer's channels: master as set; music silent when a stored music volume is 0 (a hub that
    /// plays its own scene value for a stored 0 is silent too), else at the sources' own volumes;
    /// effects at the effects volume.
    /// </summary>
    public static void ApplyAudio(AudioSystem audio)
    {
        audio.MasterVolume = MasterVolume;
        bool musicOff = (S.HasKey(StoredKeys.GameVolume) && Readings.Volume(StoredKeys.GameVolume) == 0f)
            || (S.HasKey(StoredKeys.Music) && Readings.Volume(StoredKeys.Music) == 0f);
        audio.MusicVolume = musicOff ? 0f : 1f;
        audio.EffectsVolume = EffectsVolume;
    }

    static float Ranged(string key, float min, float max, float fallback)
    {
        if (!S.HasKey(key)) return fallback;
        float v = S.GetFloat(key, fallback);
        return float.IsNaN(v) ? fallback : Mathx.Clamp(v, min, max);
    }
}
