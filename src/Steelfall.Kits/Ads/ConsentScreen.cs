using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The ad service's consent screen. The desktop service shows no personalised ads, so the game answers
/// "no" for the player; the answer is remembered and the screen hides itself.
/// </summary>
public sealed class ConsentScreen : Component
{
    /// <summary>Store key of the answer ("no" once given).</summary>
    public const string AnswerKey = "ads.consent";

    public bool Answered { get; private set; }

    public static string StoredAnswer => Storage.GetString(AnswerKey);

    public void AnswerNo()
    {
        if (Answered) return;
        Answered = true;
        Storage.SetString(AnswerKey, "no");
        Log.Info("Ads: consent answered \"no\".");
        Owner.SetActive(false);
    }
}
