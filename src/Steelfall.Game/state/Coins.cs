using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Additions to the two coin counters. A balance near the 32-bit limit stays at the limit on the
/// next payout instead of wrapping negative (and a debt past the lower limit stops there).
/// </summary>
public static class Coins
{
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    /// <summary>Pays <paramref name="amount"/> into the coin balance (`Score`).</summary>
    public static void PayScore(int amount)
    {
        var prefs = Preferences.Instance;
        prefs.Score = Add(prefs.Score, amount);
    }

    /// <summary>Pays <paramref name="amount"/> into the team-match hub's counter.</summary>
    public static void PayHaveCoins(int amount) =>
        Storage.SetInt(StoredKeys.HaveCoins, Add(Storage.GetInt(StoredKeys.HaveCoins), amount));
}
