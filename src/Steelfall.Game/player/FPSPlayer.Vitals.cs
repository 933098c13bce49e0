/*
 * Runs the timed changes to the player's vitals and the brief hit marker. OnFrame calls VitalsTick
 * and later UpdateHitmarker each frame, while UpdateHitTime starts a marker by setting hitTime and
 * clearing hitMarkerState, which the next UpdateHitmarker reads. Hunger and thirst follow the same
 * pattern, each with its own interval timers, and their damage shares timeLastDamaged with
 * regeneration.
 */
using Steelfall.Engine;

namespace Steelfall.Game;

public sealed partial class FPSPlayer
{
    /// <summary>Regeneration, hunger and thirst; runs once per frame.</summary>
    public void VitalsTick()
    {
        float now = Time.Now;
        if (regenerateHealth && hitPoints < maxRegenHealth && now - timeLastDamaged > healthRegenDelay)
            HealPlayer(healthRegenRate * Time.Delta, false);

        if (usePlayerHunger)
        {
            hungerUiObj?.SetActive(true);
            hungerUiObjShadow?.SetActive(true);
            if (now - lastHungerTime > hungerInterval) UpdateHunger(1f);
            // Hunger does its harm at the maximum, not at zero, and the test is exact, so the
            // points must land on maxHungerPoints itself.
            if (hungerPoints == maxHungerPoints && now - lastStarveTime > starveInterval && hitPoints > 0f)
            {
                HealPlayer(starveDmgAmt, true);
                FlashPain(PainColor);
                // Health is fractional, and anything below 1 counts as death here: 0.6 left still
                // sends "Die".
                if (hitPoints < 1f)
                {
                    Log.Info("DieHere");
                    Owner.SendMessage("Die");
                }
                // Starving counts as being hurt, so regeneration waits healthRegenDelay again
                // after each loss.
                timeLastDamaged = now;
                lastStarveTime = now;
            }
        }
        else if (hungerUiObj != null)
        {
            hungerUiObj.SetActive(false);
            hungerUiObjShadow?.SetActive(false);
        }

        if (usePlayerThirst)
        {
            thirstUiObj?.SetActive(true);
            thirstUiObjShadow?.SetActive(true);
            if (now - lastThirstTime > thirstInterval) UpdateThirst(1f);
            if (thirstPoints == maxThirstPoints && now - lastThirstDmgTime > thirstDmgInterval && hitPoints > 0f)
            {
                HealPlayer(thirstDmgAmt, true);
                FlashPain(PainColor);
                if (hitPoints < 1f)
                {
                    Log.Info("FPS_FpsPlayerDieHere");
                    Die();
                }
                timeLastDamaged = now;
                lastThirstDmgTime = now;
            }
        }
        else if (thirstUiObj != null)
        {
            thirstUiObj.SetActive(false);
            thirstUiObjShadow?.SetActive(false);
        }
    }

    /// <summary>The player's shot hit something: the marker shows for a moment.</summary>
    public void UpdateHitTime()
    {
        hitTime = Time.Now;
        // Clearing the flag lets a second hit replay the sound and extend the marker: hits at 5.0
        // and 5.2 keep it up until 5.5.
        hitMarkerState = false;
    }

    /// <summary>Shows the hit marker once per hit for 0.3 s, except for melee strikes.</summary>
    public void UpdateHitmarker()
    {
        if (Time.Now < hitTime + 0.3f)
        {
            if (hitMarkerState) return;
            var w = CurrentWeapon;
            // Returns without setting hitMarkerState, so the weapon is tested again on each frame
            // left in the window.
            if (w != null && (w.meleeSwingDelay != 0f || w.meleeActive)) return;
            if (hitmarkerUiImage != null) hitmarkerUiImage.Enabled = true;
            hitmarkfx?.PlayOneShot(hitMarker, 1f);
            hitMarkerState = true;
            return;
        }
        if (hitmarkerUiImage != null && hitmarkerUiImage.Enabled) hitmarkerUiImage.Enabled = false;
        hitMarkerState = false;
    }
}
