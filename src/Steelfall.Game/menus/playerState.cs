/*
 * Shows the stored kill statistics and lets the player choose a picture and a name, both kept in
 * Storage. The statistics are read again at each activation, while the name field and the picture
 * are filled once, on the first frame. A picture is stored as soon as it is selected; a name is
 * stored only when CreateProfile runs, which then closes the panel and notifies the main menu.
 */
using System.Globalization;
using System.Text;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The profile panel: the player's name and picture, and the lifetime statistics.</summary>
public sealed class playerState : Component
{
    public const string DefaultName = "Player_321";
    public const int NameLimit = 20;

    public Sprite[] allImages = [];
    public Image? playerImage;
    public Image? topBarImage;
    public SceneObject?[] allHovers = [];
    public InputField? playerName;
    public SceneObject? playerProfile;
    public AudioSource? myAudio;
    public Text? TotalKill;
    public Text? TotalHeadshot;
    public Text? bestKillStreak;
    public bool spaceFalse;

    protected override void OnActivated()
    {
        SetNumber(TotalKill, StoredKeys.TotalKill);
        SetNumber(TotalHeadshot, StoredKeys.TotalHeadShot);
        SetNumber(bestKillStreak, StoredKeys.BestStreak);
    }

    protected override void OnFirstFrame()
    {
        if (playerName != null)
        {
            playerName.CharacterLimit = NameLimit;
            // Text already in the field wins; otherwise the stored name is used, and the default
            // when that is empty.
            if (playerName.Text.Length == 0) playerName.Text = Storage.GetString(StoredKeys.Name) is { Length: > 0 } stored ? stored : DefaultName;
        }
        int picture = Storage.GetInt(StoredKeys.PlayerImage);
        // The unsigned cast turns a negative index into a huge one, so a single comparison rejects
        // both ends and falls back to picture 0. Restoring goes through SelectPlayer, so it also
        // plays the sound and writes the index back.
        SelectPlayer((uint)picture < (uint)allImages.Length ? picture : 0);
    }

    /// <summary>Stores and shows a picture; bound to the picture buttons.</summary>
    public void SelectPlayer(int num)
    {
        myAudio?.Play();
        // The longer of the two lists sets the bound, so with both empty nothing is stored or
        // shown.
        if ((uint)num >= (uint)Math.Max(allImages.Length, allHovers.Length)) return;
        Storage.SetInt(StoredKeys.PlayerImage, num);
        var sprite = (uint)num < (uint)allImages.Length ? allImages[num] : null;
        if (playerImage != null) playerImage.Sprite = sprite;
        if (topBarImage != null) topBarImage.Sprite = sprite;
        for (int i = 0; i < allHovers.Length; i++) allHovers[i]?.SetActive(i == num);
    }

    /// <summary>Stores the name and closes the panel; bound to the confirm button.</summary>
    public void CreateProfile()
    {
        string name = Clean(playerName?.Text ?? "");
        Log.Info("playerName :" + name);
        myAudio?.Play();
        // Tested after cleaning, so a name made only of spaces or control characters also becomes
        // the default.
        if (name.Length == 0) name = DefaultName;
        Storage.SetString(StoredKeys.Name, name);
        Log.Info("Player Name :" + name);
        playerProfile?.SetActive(false);
        MainMenug.instance?.PlayerProfileSet();
    }

    /// <summary>Trimmed, without control characters, at most the limit (never splitting a character in two).</summary>
    public static string Clean(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune)) continue;
            // Length is counted in UTF-16 units: at 19 units a two-unit character would make 21,
            // so copying stops there. Spaces are trimmed only after the cut, so leading ones use
            // up part of the limit.
            if (sb.Length + rune.Utf16SequenceLength > NameLimit) break;
            sb.Append(rune.ToString());
        }
        return sb.ToString().Trim();
    }

    static void SetNumber(Text? text, string key)
    {
        if (text != null) text.Value = Storage.GetInt(key).ToString(CultureInfo.InvariantCulture);
    }
}
