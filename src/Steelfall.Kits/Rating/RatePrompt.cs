using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// Stand-in for the rate-the-game prompt: a small dialog on its own object asking the player to rate
/// the game, whose "rate" button opens the store page (<see cref="StorePage"/>) and whose "later"
/// button closes it.
/// </summary>
public sealed class RatePrompt : Component
{
    /// <summary>Opens the dialog.</summary>
    public void Show()
    {
        Owner.SetActive(true);
        Log.Info("Rate prompt shown");
    }

    /// <summary>Bound to the dialog's rate button.</summary>
    public void RateNow()
    {
        StorePage.Current.Open();
        Close();
    }

    /// <summary>Bound to the dialog's later button.</summary>
    public void Close()
    {
        Owner.SetActive(false);
    }
}
