using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The one way damage reaches what it struck: it looks on the struck object for a receiver of each
/// allowed form (player, then character, then simple) and hands the hit to the first it finds.
/// Weapons, blasts, projectiles and fighters' attacks all deliver through here.
/// </summary>
public static class DamageDelivery
{
    static DamageDelivery()
    {
        StaticState.Register(() => Delivering = null);
    }

    /// <summary>
    /// The hit being handed to a receiver of the simple form, while it is: that form takes an amount
    /// alone, so rules listening to the receiver (a soldier's body part, its death) read who dealt it here.
    /// </summary>
    public static DamageHit? Delivering { get; private set; }

    /// <summary>
    /// Delivers <paramref name="hit"/> to <paramref name="target"/>; returns the form it took, or
    /// <see cref="DamageForm.None"/> when nothing there takes damage. With <paramref name="liveOnly"/>
    /// a character part whose character no longer takes hits is passed over.
    /// </summary>
    public static DamageForm Deliver(SceneObject target, in DamageHit hit, DamageForm forms = DamageForm.All, bool liveOnly = false)
    {
        if ((forms & DamageForm.Player) != 0 && target.TryGetComponent<IPlayerVitals>(out var player))
        {
            player.ApplyDamage(hit.Amount, hit.Attacker?.Owner, hit.Melee);
            return DamageForm.Player;
        }
        if ((forms & DamageForm.Npc) != 0 && target.TryGetComponent<INpcHitReceiver>(out var npc) && Deliver(npc, hit, liveOnly)) return DamageForm.Npc;
        if ((forms & DamageForm.Simple) != 0 && target.TryGetComponent<ISimpleDamage>(out var simple))
        {
            var outer = Delivering;
            Delivering = hit;
            try { simple.ApplyDamage(hit.Amount); }
            finally { Delivering = outer; }
            return DamageForm.Simple;
        }
        return DamageForm.None;
    }

    /// <summary>Delivers the character form to a receiver already found; false when it was passed over.</summary>
    public static bool Deliver(INpcHitReceiver receiver, in DamageHit hit, bool liveOnly = false)
    {
        if (liveOnly && !receiver.TakesHits) return false;
        receiver.ApplyDamage(hit);
        return true;
    }
}
