/*
 * Runs the campaign menu from stored state: the first frame restores profile, sliders and cash,
 * and the button methods then switch panels and write changed settings back. PlayButton starts the
 * Loading routine, which fills asyncLevelLoad; that field both blocks a second press and feeds the
 * progress bar in OnPhysicsStep. Two stored flags steer the start: IstTimePlay decides whether the
 * profile panel opens, and FirstPlay whether the sliders are read from storage or written to it.
 * Other panels reach this hub through the static instance, for example to play its click sound.
 */
using System.Collections;
using System.Globalization;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The campaign menu's hub: profile, coins, settings, exit, daily reward, blueprints, and the way
/// into mode selection. Its operations are bound to the menu's buttons and sliders.
/// </summary>
public sealed class MainMenug : Component
{
    static MainMenug()
    {
        // A static field outlives the scene's objects, so the reset has to drop the reference
        // explicitly.
        StaticState.Register(() => instance = null);
    }

    const float FirstRunMusicVolume = 0.2f;

    public static MainMenug? instance;

    public Text? playerName;
    public Text? weatherPlayerName;
    public Text? modePlayername;
    public Text? levelplayername;
    public Text? dailyplayername;
    public Image? PlayerImage;
    public Image? Weapon_PlayerImage;
    public Image? modeplayerImage;
    public Image? weatherplayerimage;
    public Image? levelPlayeimage;
    public Image? dailyRewardImage;
    public Sprite[] allImagesForPlayer = [];
    public SceneObject? playerProfilePanel;
    public SceneObject? blueprintPanel;
    public SceneObject? DailyRewardPanel;
    public SceneObject? LoadingDailog;
    public Image? LoadingFiller;
    public SceneObject? weaponSelection;
    public SceneObject? mainMenuPanel;
    public SceneObject? ExitPanel;
    public SceneObject? SettingPanel;
    public SceneObject? ModeSelectionPanel;
    public SceneObject? WeaponsParent;
    public Slider? CameraSensitivity;
    public Slider? MusicVolume;
    public SceneLoad? asyncLevelLoad;
    public AudioSource? myAudio;
    public Text? UserCash;
    public AudioSource? MenuSound;
    public AudioSource? playSound;

    protected override void OnFirstFrame()
    {
        // Any value but 1 counts as a first visit: the profile panel opens and the flag is written
        // at once, so the next start goes straight to the stored profile.
        if (Storage.GetInt(StoredKeys.IstTimePlay) == 1)
        {
            playerProfilePanel?.SetActive(false);
            PlayerProfileSet();
        }
        else
        {
            playerProfilePanel?.SetActive(true);
            Storage.SetInt(StoredKeys.IstTimePlay, 1);
        }

        WeaponsParent?.SetActive(true);
        instance = this;
        // Time.Scale is global, so a value left by an earlier scene would otherwise carry into the
        // menu.
        Time.Scale = 1f;
        WeaponPickup.PickAble = false;

        // SettinFun sets this flag. From then on storage is the source and the sliders follow it;
        // before that the direction is reversed.
        if (Storage.GetInt(StoredKeys.FirstPlay) == 1)
        {
            if (CameraSensitivity != null) CameraSensitivity.Value = Storage.GetFloat(StoredKeys.CameraSensitivity);
            if (MusicVolume != null) MusicVolume.Value = Storage.GetFloat(StoredKeys.GameVolume);
            // The volume is taken from the slider, so without a slider the source keeps the volume
            // it has.
            if (MenuSound != null && MusicVolume != null) MenuSound.Volume = MusicVolume.Value;
        }
        else
        {
            // Until the settings are first opened, the sliders' own values are what the game plays with.
            if (CameraSensitivity != null) Storage.SetFloat(StoredKeys.CameraSensitivity, CameraSensitivity.Value);
            if (MusicVolume != null) Storage.SetFloat(StoredKeys.GameVolume, MusicVolume.Value);
            if (MenuSound != null)
            {
                // This level goes to the audio source only and is not stored. With the slider at
                // 0.8, storage receives 0.8 while the music plays at 0.2 until GameVolume runs.
                MenuSound.Volume = FirstRunMusicVolume;
                if (!MenuSound.IsPlaying) MenuSound.Play();
            }
        }

        if (UserCash != null) UserCash.Value = Preferences.Instance.Score.ToString(CultureInfo.InvariantCulture);
        myAudio = GetComponent<AudioSource>();
        AnalyticsService.Current.Start("Main Menu");
    }

    protected override void OnDestroyed()
    {
        // Clears the field only if it still points here, so a newer menu that has already
        // registered itself is kept.
        if (instance == this) instance = null;
    }

    protected override void OnPhysicsStep()
    {
        // Null until Loading has begun, so the bar is untouched while the menu is idle.
        if (asyncLevelLoad == null) return;
        if (LoadingFiller == null)
        {
            // A load does exist at this point; it is the filler image that is missing. The message
            // repeats on each physics step.
            Log.Info("Async not loaded!");
            return;
        }
        LoadingFiller.FillAmount = asyncLevelLoad.Progress;
    }

    /// <summary>
    /// OnFirstFrame looks up myAudio on the same object; while it is null, clicks are silent.
    /// </summary>
    public void PlayClickSound() => myAudio?.Play();

    public void PlayBtnToWeapon()
    {
        playSound?.Play();
        mainMenuPanel?.SetActive(false);
        ModeSelectionPanel?.SetActive(true);
    }

    public void PlayButton()
    {
        // Nothing in this class clears the field again, so once a load has begun the button stays
        // inert.
        if (asyncLevelLoad != null) return;
        PlayClickSound();
        LoadingDailog?.SetActive(true);
        StartRoutine(Loading(MenuScenes.LevelSelection));
    }

    /// <summary>Loads a scene with the progress bar; a load under way is not started twice.</summary>
    public IEnumerator Loading(string sceneName)
    {
        // The guard against a second load sits in PlayButton. A direct call to this routine starts
        // a new load and replaces the one the progress bar follows.
        asyncLevelLoad = World.Current.Scenes.LoadAsync(sceneName);
        yield return asyncLevelLoad;
    }

    public void Reward()
    {
        PlayClickSound();
        DailyRewardPanel?.SetActive(true);
        mainMenuPanel?.SetActive(false);
    }

    public void RewardClose_btn()
    {
        PlayClickSound();
        DailyRewardPanel?.SetActive(false);
        mainMenuPanel?.SetActive(true);
    }

    public void BluePrintshow()
    {
        PlayClickSound();
        blueprintPanel?.SetActive(true);
    }

    /// <summary>Shows the stored name and picture on every panel.</summary>
    public void PlayerProfileSet()
    {
        string name = Storage.GetString(StoredKeys.Name);
        SetText(playerName, name);
        SetText(weatherPlayerName, name);
        SetText(levelplayername, name);
        SetText(modePlayername, name);
        SetText(dailyplayername, name);
        // Looked up once so that all six images show the same picture; an empty list gives null
        // and clears them.
        var picture = Portrait(allImagesForPlayer);
        SetSprite(PlayerImage, picture);
        SetSprite(Weapon_PlayerImage, picture);
        SetSprite(modeplayerImage, picture);
        SetSprite(weatherplayerimage, picture);
        SetSprite(levelPlayeimage, picture);
        SetSprite(dailyRewardImage, picture);
    }

    /// <summary>The stored portrait; an index outside the list falls back to the first picture.</summary>
    internal static Sprite? Portrait(Sprite[] pictures)
    {
        if (pictures.Length == 0) return null;
        int i = Storage.GetInt(StoredKeys.PlayerImage);
        // With five pictures, a stored 7 or -1 gives index 0, as the cast makes -1 larger than any
        // length.
        return pictures[(uint)i < (uint)pictures.Length ? i : 0];
    }

    public void ProfileReSet()
    {
        PlayClickSound();
        playerProfilePanel?.SetActive(true);
    }

    public void SettinFun()
    {
        PlayClickSound();
        // Switches the next start to the stored settings. OnFirstFrame has already stored the
        // slider values by then, so they can be read back even if the player changes nothing.
        Storage.SetInt(StoredKeys.FirstPlay, 1);
        SettingPanel?.SetActive(true);
        mainMenuPanel?.SetActive(false);
    }

    public void SettingOff()
    {
        PlayClickSound();
        SettingPanel?.SetActive(false);
        mainMenuPanel?.SetActive(true);
    }

    public void CameraSens()
    {
        if (CameraSensitivity != null) GameSettings.SetSensitivity(CameraSensitivity.Value);
    }

    public void GameVolume()
    {
        // Without a slider there is no value to take, so both the stored volume and the playing
        // one stay as they are.
        if (MusicVolume == null) return;
        Storage.SetFloat(StoredKeys.GameVolume, MusicVolume.Value);
        if (MenuSound != null) MenuSound.Volume = MusicVolume.Value;
    }

    public void ExitFun()
    {
        PlayClickSound();
        ExitPanel?.SetActive(true);
    }

    public void ExitNo()
    {
        PlayClickSound();
        ExitPanel?.SetActive(false);
    }

    public void ExitYes()
    {
        PlayClickSound();
        AppLifetime.Current.Quit();
    }

    public void RateUsButton()
    {
        PlayClickSound();
        StorePage.Current.Open();
    }

    public void MoreGamesButton()
    {
        PlayClickSound();
        StorePage.Current.OpenCatalogue();
    }

    static void SetText(Text? t, string value)
    {
        if (t != null) t.Value = value;
    }

    static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image != null) image.Sprite = sprite;
    }
}
