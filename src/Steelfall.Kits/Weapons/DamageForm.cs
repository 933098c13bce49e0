namespace Steelfall.Kits;

/// <summary>The forms a hit can take, by the receiver found on what was struck.</summary>
[Flags]
public enum DamageForm
{
    None = 0,
    /// <summary>The player: amount, attacker, melee flag.</summary>
    Player = 1,
    /// <summary>A character or its body part: the whole hit.</summary>
    Npc = 2,
    /// <summary>Props, hit relays, destructible targets: the amount only.</summary>
    Simple = 4,
    All = Player | Npc | Simple,
}
