using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The player's name and picture in the survival top bar.</summary>
public sealed class PlayerProfileInSM : Component
{
    /// <summary>The name of a player who never gave one.</summary>
    public const string DefaultName = "Player_321";

    public Sprite?[] allImages = [];
    public Image? topBarImage;
    public Text? playerName;
    public bool spaceFalse;

    protected override void OnActivated()
    {
        // The badge stores its label as the name: start the label from the stored name, or it would overwrite it.
        if (playerName != null) playerName.Value = Storage.GetString(StoredKeys.Name);
    }

    protected override void OnFirstFrame() => CreateProfile(showPicture: true);

    public void CreateProfile() => CreateProfile(showPicture: false);

    public void SelectPlayer(int index)
    {
    }

    void CreateProfile(bool showPicture)
    {
        Log.Info("playerName :" + (playerName?.Value ?? ""));
        StoreName();
        Log.Info("Player Name :" + (playerName?.Value ?? ""));
        StoreName();
        if (!showPicture || topBarImage == null || allImages.Length == 0) return;
        topBarImage.Sprite = allImages[Math.Clamp(Storage.GetInt(StoredKeys.PlayerImage), 0, allImages.Length - 1)];
    }

    void StoreName()
    {
        if (playerName == null) return;
        if (playerName.Value.Length == 0) playerName.Value = DefaultName;
        Storage.SetString(StoredKeys.Name, playerName.Value);
    }
}
