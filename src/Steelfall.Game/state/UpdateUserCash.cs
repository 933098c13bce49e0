using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Shows the coin balance, refreshed every frame.</summary>
public sealed class UpdateUserCash : Component
{
    public Text? UserCash;

    [NonSerialized] int shown;
    [NonSerialized] string? text;

    protected override void OnFrame()
    {
        if (UserCash == null) return;
        int score = Preferences.Instance.Score;
        // Formatting only on a change keeps the frame free of allocations.
        if (text == null || score != shown)
        {
            shown = score;
            text = score.ToString(CultureInfo.InvariantCulture);
        }
        UserCash.Value = text;
    }
}
