/*
 * Changes the player's health, hunger and thirst and gives the feedback. A hit reaches ApplyDamage
 * directly, unpacked by ApplyDamageArray, or as a negative HealPlayer amount. It tries a block,
 * takes off health, plays the flash, arc, sound and camera jolt, and last picks the warning or
 * death for the current Mode. Health below 1 counts as dead, and hits, heals, hunger and thirst
 * then stop early. Blocking shares zoomed and blockState with AimStep.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

public sealed partial class FPSPlayer
{
    /// <summary>A hit on the player, from opponents, hazards, falls and starvation.</summary>
    public void ApplyDamage(float damage, SceneObject? attacker, bool isMeleeAttack)
    {
        // Stopping here keeps a second hit on a dead player from asking for the death again.
        if (hitPoints < 1f)
        {
            if (!showHpUnderZero) hitPoints = 0f;
            return;
        }

        var w = CurrentWeapon;
        bool blocked = attacker != null && w != null && TryBlock(w, attacker, isMeleeAttack);
        // The defence amount is the share taken away: 0.75 turns a hit of 40 into 10.
        if (blocked) damage *= 1f - w!.blockDefenseAmt;

        timeLastDamaged = Time.Now;
        // Invulnerability only spares the health; flash, sound and jolt still follow.
        if (!invulnerable)
        {
            hitPoints -= damage;
            ShowBar();
        }
        ShowHealth();

        if (!blocked)
        {
            painFadeColor = PainColor.WithAlpha(PainColor.A + Rng.Range(0f, 0.1f));
            FlashPain(painFadeColor);
            if (attacker != null) damageDirection?.Show(attacker.Node.Position);
        }
        // Runs after the loss, because the choice of sound looks at the health that is left.
        PlayPainSound(damage, blocked);
        if (FirstPerson) JoltCamera(damage, blocked, w);

        // TryBlock has just set blockState if the hit was blocked, and AimStep reads that as a
        // released key. With hitCancelsBlock it stays set until the key is let go, so holding the
        // key cannot raise the guard again; otherwise it is cleared at once and the guard stays
        // up.
        if (w != null && w.zoomIsBlock)
        {
            if (w.hitCancelsBlock) zoomed = false;
            else blockState = false;
        }

        switch (Mode)
        {
            case 0:
            case 1:
                // In modes 0 and 1 a survivor at 40 or less gets the health panel while the stored
                // ShowOnce is 0 and no power-up flag is set: 55 less 20 leaves 35 and qualifies.
                // The early return skips no death, which needs health below 1.
                if (hitPoints > 1f && hitPoints <= 40f && Storage.GetInt(StoredKeys.ShowOnce) == 0)
                {
                    if (!UIManager.ispowerup) UIManager.instance?.ShowHealthPanel();
                    return;
                }
                if (hitPoints < 1f) Owner.SendMessage("Die");
                break;
            case 2:
                if (hitPoints < 1f) TeamDeathmatchDeath(attacker);
                break;
            case 3:
                if (hitPoints < 1f) Owner.SendMessage("Die");
                break;
        }
    }

    /// <summary>The damage call packed for message delivery: damage, attacker, melee flag.</summary>
    public void ApplyDamageArray(object?[] DamageArray)
    {
        if (DamageArray == null || DamageArray.Length == 0) return;
        // Message senders may box another number type: an int 12 becomes 12f, while null or an
        // object that cannot convert counts as 0.
        float damage = DamageArray[0] switch
        {
            float f => f,
            IConvertible c => c.ToSingle(System.Globalization.CultureInfo.InvariantCulture),
            _ => 0f,
        };
        // Any other type, or a missing entry, gives no attacker; such a hit cannot be blocked and
        // shows no direction arc.
        var attacker = DamageArray.Length > 1 ? DamageArray[1] switch
        {
            SceneObject o => o,
            Node n => n.Owner,
            Component c => c.Owner,
            _ => null,
        } : null;
        bool melee = DamageArray.Length > 2 && DamageArray[2] is true;
        ApplyDamage(damage, attacker, melee);
    }

    /// <summary>
    /// Changes health: a loss that is not hunger or thirst is a hit with all its feedback; the
    /// ceiling is <see cref="maximumHitPoints"/>, so health may pass <see cref="_maxHit"/>.
    /// </summary>
    public void HealPlayer(float healAmt, bool isHungryThirsty)
    {
        if (hitPoints < 1f) return;
        // The ceiling is tested first, then a negative amount is turned into positive damage.
        // Hunger and thirst losses go straight to the last branch, without block, flash or sound.
        if (hitPoints + healAmt > maximumHitPoints) hitPoints = maximumHitPoints;
        else if (healAmt < 0f && !isHungryThirsty) ApplyDamage(-healAmt, null, false);
        else hitPoints += healAmt;
        ShowHealth();
        ShowBar();
    }

    /// <summary>Sets health and the bar; the readouts keep their number until the next change.</summary>
    public void HealthSet(float value)
    {
        hitPoints = value;
        if (healthBar != null) healthBar.FillAmount = value / _maxHit;
    }

    public void UpdateHunger(float hungerAmt)
    {
        if (hitPoints < 1f) return;
        // Positive amounts make hunger worse and food is negative: 10 with -25 stops at 0.
        hungerPoints = MathF.Max(0f, MathF.Min(maxHungerPoints, hungerPoints + hungerAmt));
        ShowNeed(HungerText, HungerText2, HungerUIText, hungerPoints, VitalsReadoutKind.Hunger);
        lastHungerTime = Time.Now;
    }

    public void UpdateThirst(float thirstAmt)
    {
        if (hitPoints < 1f) return;
        thirstPoints = MathF.Max(0f, MathF.Min(maxThirstPoints, thirstPoints + thirstAmt));
        ShowNeed(ThirstText, ThirstText2, ThirstUIText, thirstPoints, VitalsReadoutKind.Thirst);
        lastThirstTime = Time.Now;
    }

    bool TryBlock(WeaponBehavior w, SceneObject attacker, bool isMeleeAttack)
    {
        if (!w.zoomIsBlock || w.blockDefenseAmt <= 0f || !zoomed) return false;
        if (w.onlyBlockMelee && !isMeleeAttack) return false;
        // No block until one fireRate has passed since the last shot or swing began.
        if (Time.Now <= w.shootStartTime + w.fireRate) return false;
        var toAttacker = Mathx.SafeNormalize(attacker.Node.Position - Node.Position);
        // Despite its name this holds a cosine, not degrees: 1 is straight ahead, and a coverage
        // of 0.5 blocks attackers within 60 degrees of the player's forward.
        blockAngle = Vector3.Dot(toAttacker, Node.Forward);
        if (blockAngle <= w.blockCoverage) return false;
        otherfx?.PlayOneShot(w.blockSound, 1f);
        EmitBlockParticles();
        blockState = true;
        return true;
    }

    void EmitBlockParticles()
    {
        if (blockParticles == null || mainCamera == null) return;
        var cam = mainCamera;
        if (FirstPerson)
        {
            // The camera's distances are added so that the sparks keep their place in front of the
            // player when the camera sits further back.
            float back = cameraControl != null ? cameraControl.zoomDistance + cameraControl.currentDistance : 0f;
            blockParticles.Node.Position = cam.Position + cam.Forward * (blockParticlesPos + back);
        }
        else blockParticles.Node.Position = Node.Position + cam.Forward * blockParticlesPos + Node.Up * 0.5f;
        var holder = blockParticles.Node;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var ps = holder.GetChild(i).Owner.GetComponent<ParticleSystem>();
            // Emits one second's worth of particles in a single burst, for direct children only.
            ps?.Emit((int)MathF.Round(ps.EmissionRate));
        }
    }

    void FlashPain(Color color)
    {
        if (painFadeObj == null) return;
        painFadeObj.SetActive(true);
        painFadeComponent?.FadeIn(color, 0.75f);
    }

    void PlayPainSound(float damage, bool blocked)
    {
        if (Time.Now <= gotHitTimer) return;
        if (movement != null && movement.holdingBreath)
        {
            if (painDrown != null) otherfx?.PlayOneShot(painDrown, 1f);
        }
        else if (!blocked && painBig != null && painLittle != null)
        {
            if (damage > 30f || hitPoints < 40f) otherfx?.PlayOneShot(painBig, 0.3f);
            else otherfx?.PlayOneShot(painLittle, 0.2f);
        }
        // Spaces pain sounds 0.5 to 0.75 s apart, so rapid hits do not pile up; hits within the
        // gap are silent.
        gotHitTimer = Time.Now + Rng.Range(0.5f, 0.75f);
    }

    /// <summary>Knocks the view a little toward a random corner, harder for bigger hits.</summary>
    void JoltCamera(float damage, bool blocked, WeaponBehavior? w)
    {
        if (mainCamera == null) return;
        // Kick keeps only the sign, so each axis turns by 10 degrees either way, or not at all
        // when the draw is 0.
        float pitch = Kick(Rng.Range(-10, 10));
        float yaw = Kick(Rng.Range(-10, 10));
        var local = mainCamera.LocalRotation;
        var e = Mathx.ToEuler(local);
        var target = Mathx.Euler(e.X - pitch, e.Y - yaw, e.Z);
        float factor;
        if (blocked) factor = 0.025f;
        else
        {
            // The factor is the part of the 10 degree turn applied: damage 10 with
            // painScreenKickAmt 10 gives 0.1, about 1 degree, and a third of that while aiming.
            // The clamp below caps it at 0.15, about 1.5 degrees.
            factor = damage / (painScreenKickAmt * 10f);
            if (zoomed && (w == null || !w.zoomIsBlock)) factor /= 3f;
        }
        factor = Mathx.Clamp(factor, 0f, 0.15f);
        mainCamera.LocalRotation = Quaternion.Slerp(local, target, factor);
        var q = mainCamera.LocalRotation;
        Log.Detail($"MainCameTransform({q.X:0.00000}, {q.Y:0.00000}, {q.Z:0.00000}, {q.W:0.00000})");
    }

    static float Kick(int v) => v > 0 ? 10f : v < 0 ? -10f : 0f;

    void ShowBar()
    {
        if (healthBar != null) healthBar.FillAmount = hitPoints / _maxHit;
    }

    /// <summary>Both health readouts as a whole number, the text warning red or yellow when low.</summary>
    void ShowHealth()
    {
        // Halves round to the even number, so 24.5 shows as 24, and health below zero shows as 0.
        float shown = MathF.Max(0f, MathF.Round(hitPoints, MidpointRounding.ToEven));
        if (HealthText != null) HealthText.healthGui = shown;
        if (HealthText2 != null) HealthText2.healthGui = shown;
        if (healthUiText == null) return;
        // The colour goes by the unrounded health: 25.4 reads as 25 but is still yellow. Without a
        // readout to supply the normal colour, the text keeps the one it has.
        healthUiText.Color = hitPoints <= 25f ? WarningRed
            : hitPoints <= 40f ? WarningYellow
            : HealthText?.textColor ?? healthUiText.Color;
    }

    /// <summary>Hunger and thirst warn the other way round: high values are bad.</summary>
    static void ShowNeed(VitalsReadouts? readout, VitalsReadouts? shadow, Text? text, float value, VitalsReadoutKind kind)
    {
        float shown = MathF.Round(value, MidpointRounding.ToEven);
        Write(readout, shown, kind);
        Write(shadow, shown, kind);
        if (text == null) return;
        // Compares the unrounded value as well, so 65.4 reads as 65 and is already yellow.
        text.Color = value <= 65f ? readout?.textColor ?? text.Color
            : value <= 85f ? WarningYellow
            : WarningRed;
    }

    static void Write(VitalsReadouts? readout, float value, VitalsReadoutKind kind)
    {
        if (readout == null) return;
        if (kind == VitalsReadoutKind.Hunger) readout.hungerGui = value;
        else readout.thirstGui = value;
    }
}
