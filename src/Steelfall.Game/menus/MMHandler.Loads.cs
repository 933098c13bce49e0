using System.Collections;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>The hub's scene loads, settings, language flags and web pages.</summary>
public sealed partial class MMHandler
{
    public const string DemoEnvironment = "WarhouseEnvironment";
    public const string FirstEnvironment = "GamePlay_Env_1";

    const float ChosenFlagScale = 1.5f;
    const float OtherFlagScale = 1.075269f;

    /// <summary>Loads the arena of the chosen environment.</summary>
    public void TriggerGameplay()
    {
        if (!msh.Alive()) return;
        int env = msh.selectedEnvID;
        if ((uint)env >= (uint)msh.envSceneName.Length)
        {
            Log.Warning("No environment scene for environment " + Number(env) + ".");
            return;
        }
        Load(msh.envSceneName[env]);
    }

    public void BtnOnStoreClick()
    {
        MenuSceneLink.ReturnTo = MenuScenes.TeamMatchMenu;
        Load(MenuScenes.WeaponSelection);
    }

    public void BtnOnDemoEnvSelection()
    {
        if (msh.Alive()) msh.selectedLevelID = 0;
        Load(DemoEnvironment);
        Storage.SetInt(StoredKeys.MmTutorial, 1);
    }

    /// <summary>The jump straight into the first arena, once per player.</summary>
    public void DirectInGameplay()
    {
        if (Storage.GetInt(StoredKeys.IsOnce) != 0) return;
        Load(FirstEnvironment);
        Storage.SetInt(StoredKeys.IsOnce, 1);
    }

    /// <summary>Starts <see cref="LoadLevel"/>; a second load while one runs is ignored, and so is a scene that does not exist.</summary>
    void Load(string sceneName)
    {
        if (asyncLoadLevel != null) return;
        if (!World.Current.Scenes.Exists(sceneName))
        {
            Log.Warning("No scene named '" + sceneName + "'.");
            return;
        }
        StartRoutine(LoadLevel(sceneName));
    }

    public IEnumerator LoadLevel(string sceneName)
    {
        loadingScreen?.SetActive(true);
        asyncLoadLevel = World.Current.Scenes.LoadAsync(sceneName);
        while (!asyncLoadLevel.IsDone) yield return null;
    }

    public void BtnOnLanguageFlagClick(int flagID)
    {
        // A stored language outside the flags falls back to the first.
        if ((uint)flagID >= (uint)Math.Max(btnFlags.Length, flagsName.Length)) flagID = 0;
        Storage.SetInt(StoredKeys.LanguageId, flagID);
        for (int i = 0; i < btnFlags.Length; i++)
        {
            bool chosen = i == flagID;
            var b = btnFlags[i];
            if (b != null)
            {
                float s = chosen ? ChosenFlagScale : OtherFlagScale;
                b.Node.LocalScale = new Vector3(s, s, s);
            }
            if (i < selectedImage.Length) selectedImage[i]?.SetActive(chosen);
        }
        if (flagID < flagsName.Length) SetText(flagNameT, flagsName[flagID]);
        if (flagID < flagsSprites_.Length) SetSprite(mmFlagImage, flagsSprites_[flagID]);
        selectedFlagID = flagID;
    }

    public void SetMusic(Slider slider)
    {
        Storage.SetFloat(StoredKeys.Music, slider.Value);
        if (bgSource != null) bgSource.Volume = slider.Value;
    }

    public void SetSound(Slider slider)
    {
        Storage.SetFloat(StoredKeys.SoundVolume, slider.Value);
        if (sfxSource != null) sfxSource.Volume = slider.Value;
    }

    public void ToSetSensitivity(Slider slider) => GameSettings.SetSensitivity(slider.Value);

    public void AdjustSensitivity(float value) => GameSettings.SetSensitivity(value);

    public void BtnOnQuit() => AppLifetime.Current.Quit();

    /// <summary>Opens the store page; only the game's own configured pages, as http or https, ever open.</summary>
    public void BtnOnRateUSClick() => StorePage.Current.OpenAddress(rateUsLink);

    public void BtnOnMoreGameClick() => StorePage.Current.OpenAddress(moreGameLink);

    // Button targets the scene binds for their sounds; they do nothing.
    public void BtnBackSFX() { }

    public void BtnForwardSFX() { }

    public void BtnStoreSFX() { }

    public void BtnAdCoinSFX() { }

    public void BtnYesSFX() { }

    public void TriggerApperingSFX() { }

    public void BtnOnMusicClick() { }

    public void BtnOnRewardedVideoButtonClick() { }
}
