/*
 * Fills the card from Storage, the main menu's portrait lookup and the score in Preferences at
 * each activation; it writes nothing back, so a change made while the card is showing appears only
 * at the next activation.
 */
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A small profile card: name, picture and coin balance.</summary>
public sealed class profileSetSc : Component
{
    public Image? profilePic;
    public Text? playerName;
    public Text? coins;
    public Sprite[] allImagesForPlayer = [];

    protected override void OnActivated()
    {
        if (playerName != null) playerName.Value = Storage.GetString(StoredKeys.Name);
        if (profilePic != null) profilePic.Sprite = MainMenug.Portrait(allImagesForPlayer);
        if (coins != null) coins.Value = Preferences.Instance.Score.ToString(CultureInfo.InvariantCulture);
    }
}
