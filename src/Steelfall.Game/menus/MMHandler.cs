using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The team-match menu's hub: ten full-screen slots, the team-match coins, kills and head shots, the
/// language flags, music, sound and sensitivity, and the loads of the arenas. Its choices live in the
/// run's <see cref="MMStatsHolder"/>. The operations are bound to the scene's buttons and sliders.
/// </summary>
public sealed partial class MMHandler : Component
{
    static MMHandler()
    {
        StaticState.Register(() => current = null);
    }

    const int TeamHintCoins = 1000;

    static MMHandler? current;

    /// <summary>The hub of the loaded "MM" scene; absent once that scene is gone.</summary>
    public static MMHandler? instance => current.Alive() ? current : null;

    public string rateUsLink = "";
    public string moreGameLink = "";
    public Slider? sensitivityHandler;
    public Text? coinsCounter;
    public Text? coinTextProfile;
    public SceneObject? loadingScreen;
    /// <summary>The ten screen slots: home, map, environment, settings, weapon store, profile, free coins, squad, squad follow-up, rank.</summary>
    public SceneObject?[] screen = [];
    public SceneObject? logo;
    public Sprite[] flagsSprites = [];
    public Image? selectedPlayerFlag;
    public Image? profileFlag;
    public Text? playerNameTag;
    public Sprite[] playerIcons = [];
    public Image? playerMIcon;
    public Image? playerProfileIcon;
    public MMStatsHolder? msh;
    public Sprite[] flagsSprites_ = [];
    public string[] flagsName = [];
    public Button?[] btnFlags = [];
    public SceneObject?[] selectedImage = [];
    public int selectedFlagID;
    public Image? mmFlagImage;
    public Text? flagNameT;
    public AudioSource? bgSource;
    public AudioSource? sfxSource;
    public Slider? musicSlider;
    public Slider? sfxSlider;
    public Text? playerKills;
    public Text? playerHeadshots;
    public SceneObject? CountrySelectionScreen;
    public SceneObject? arrow;
    public SceneObject? multiModeT;
    public SceneObject? btnModeSelectionT;
    public SceneLoad? asyncLoadLevel;

    protected override void OnCreated()
    {
        if (!current.Alive()) current = this;
        SetText(playerNameTag, Storage.GetString(StoredKeys.PlayerName));
        msh = MMStatsHolder.Instance;
        SetPlayerMIcon();
    }

    protected override void OnActivated()
    {
        if (Storage.GetInt(StoredKeys.Mmt) == 0) CountrySelectionScreen?.SetActive(true);

        bgSource = FindWithTag("BGSource")?.GetComponent<AudioSource>();
        sfxSource = FindWithTag("SFXSource")?.GetComponent<AudioSource>();

        SetText(playerKills, Number(Storage.GetInt(StoredKeys.PlayerKills)));
        SetText(playerHeadshots, Number(Storage.GetInt(StoredKeys.PlayerHeadshots)));

        // A stored 0 is also what a first run reads, so it keeps the scene's volumes.
        ApplyStoredVolume(StoredKeys.Music, bgSource, musicSlider);
        ApplyStoredVolume(StoredKeys.SoundVolume, sfxSource, sfxSlider);

        UpdatedMMPlayerFlag();
        BtnOnLanguageFlagClick(Storage.GetInt(StoredKeys.LanguageId));

        string coins = Number(Storage.GetInt(StoredKeys.HaveCoins));
        SetText(coinsCounter, coins);
        SetText(coinTextProfile, coins);
        // A team match's result screen leaves time frozen.
        if (Time.Scale < 1f) Time.Scale = 1f;
        sensitivityHandler?.SetValueWithoutNotify(GameSettings.Sensitivity);

        if (Storage.GetInt(StoredKeys.IsTdmt) == 0 && Storage.GetInt(StoredKeys.HaveCoins) > TeamHintCoins)
        {
            Storage.SetInt(StoredKeys.IsTdmt, 1);
            multiModeT?.SetActive(true);
        }

        if (msh.Alive())
        {
            msh.TeamANames.Clear();
            msh.TeamAFlagSprites.Clear();
            msh.TeamBFlagSprites.Clear();
            msh.TeamBNames.Clear();
            if (msh.isModeSelection)
            {
                Slot(0)?.SetActive(false);
                Slot(1)?.SetActive(true);
                msh.isModeSelection = false;
                btnModeSelectionT?.SetActive(true);
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (current == this) current = null;
    }

    static void ApplyStoredVolume(string key, AudioSource? source, Slider? slider)
    {
        float stored = Readings.Volume(key);
        if (stored <= 0f || source == null) return;
        source.Volume = stored;
        slider?.SetValueWithoutNotify(stored);
    }

    /// <summary>Shows the stored flag ("SelectedFlagID") on home and profile; an index outside the list shows the first.</summary>
    public void UpdatedMMPlayerFlag()
    {
        var flag = Pick(flagsSprites, Storage.GetInt(StoredKeys.SelectedFlagId));
        SetSprite(selectedPlayerFlag, flag);
        SetSprite(profileFlag, flag);
    }

    /// <summary>Shows the stored icon ("playerIconID") on home and profile; an index outside the list shows the first.</summary>
    public void SetPlayerMIcon()
    {
        var icon = Pick(playerIcons, Storage.GetInt(StoredKeys.PlayerIconId));
        SetSprite(playerMIcon, icon);
        SetSprite(playerProfileIcon, icon);
    }

    static Sprite? Pick(Sprite[] sprites, int index) =>
        sprites.Length == 0 ? null : sprites[InRange(index, sprites.Length)];

    static int InRange(int index, int count) => (uint)index < (uint)count ? index : 0;

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    static void SetText(Text? t, string value)
    {
        if (t != null) t.Value = value;
    }

    static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image != null) image.Sprite = sprite;
    }
}
