/*
 * Tests how the player's vitals take damage: health, readouts, pain flash, sounds, view jolt,
 * blocking, regeneration and the story's low-health offer. Each test starts a PlayerRig, calls
 * ApplyDamage with an amount, an attacker or null, and a flag for melee blows, and checks the
 * state straight after the call. The host runs on only where something depends on time, such as
 * the flash fading, the gap between pain sounds or the wait before regeneration.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

public class DamageTests
{
    /// <summary>A jolt of factor k toward a corner 10 degrees off in pitch, yaw or both.</summary>
    static void AssertJolt(PlayerRig rig, Quaternion before, float factor)
    {
        // The jolt may go along one axis or both, so two angles are accepted: 10 degrees, or just
        // over 14 for both together. A factor of 0.15 thus gives about 1.5 or 2.12 degrees, and
        // the 0.02 tolerance keeps the two factors used here apart.
        float turned = rig.CameraTurnFrom(before);
        float[] corners = [10f, Mathx.Angle(Quaternion.Identity, Mathx.Euler(10f, 10f, 0f))];
        Assert.Contains(corners, c => MathF.Abs(turned - c * factor) < 0.02f);
    }

    [Fact]
    public void A_hit_costs_health_and_flashes_sounds_and_jolts()
    {
        using var rig = PlayerRig.Start(0);
        var v = rig.Vitals;
        var before = rig.Camera.LocalRotation;

        v.ApplyDamage(10f, rig.AttackerAhead(), false);

        // Mode 0 starts with 500 points, so a hit of 10 leaves 490, and both readouts, the text
        // and the bar must show it without a further step.
        Assert.Equal(490f, v.hitPoints);
        Assert.Equal(490f, v.HealthText!.healthGui);
        Assert.Equal(490f, v.HealthText2!.healthGui);
        Assert.Equal("490", rig.HealthReadout);
        Assert.Equal(v.HealthText.textColor, v.healthUiText!.Color);
        Assert.Equal(490f / 500f, v.healthBar!.FillAmount, 4);
        Assert.True(rig.PainFlashing);
        Assert.InRange(v.painFadeColor.A, v.PainColor.A, v.PainColor.A + 0.1f);
        Assert.Equal(0.2f, rig.LastVoice(v.painLittle)!.Volume, 3);
        Assert.False(rig.Played(v.painBig));
        AssertJolt(rig, before, 0.15f);
        Assert.Contains(rig.Host.Log.Lines, l => l.StartsWith("MainCameTransform", StringComparison.Ordinal));
        Assert.Equal(Time.Now, v.timeLastDamaged);

        // The view settles back and the flash fades away.
        rig.Play.Run(1f);
        Assert.True(rig.CameraTurnFrom(before) < 0.05f);
        Assert.False(v.painFadeObj!.ActiveSelf);
    }

    [Fact]
    public void A_blocked_hit_costs_little_and_only_sounds_the_block()
    {
        using var rig = PlayerRig.Start(0);
        var v = rig.Vitals;
        var w = rig.HoldBlockingWeapon(0.8f);
        v.zoomed = true;
        var before = rig.Camera.LocalRotation;
        var sparks = v.blockParticles!.Node.GetChild(0).Owner.GetComponent<ParticleSystem>()!;

        v.ApplyDamage(10f, rig.AttackerAhead(), true);

        // A block of 0.8 lets a fifth of the blow through: 10 * 0.2 = 2, so 500 becomes 498.
        Assert.Equal(498f, v.hitPoints, 3);
        Assert.True(v.blockAngle > w.blockCoverage);
        Assert.Equal(1f, rig.LastVoice(w.blockSound)!.Volume);
        // The block throws one burst of sparks, as many particles as the rounded emission rate.
        Assert.Equal((int)MathF.Round(sparks.EmissionRate), sparks.ParticleCount);
        Assert.False(rig.PainFlashing);
        Assert.False(rig.Played(v.painLittle));
        Assert.False(rig.Played(v.painBig));
        AssertJolt(rig, before, 0.025f);
        // The blow breaks the guard.
        Assert.False(v.zoomed);
        Assert.True(v.blockState);
    }

    [Fact]
    public void Blows_from_behind_or_while_attacking_are_not_blocked()
    {
        using var rig = PlayerRig.Start(0);
        var v = rig.Vitals;
        var w = rig.HoldBlockingWeapon(0.8f);
        v.zoomed = true;
        // A negative distance puts the attacker behind the player, outside the angle the weapon
        // covers, so the full 10 is lost.
        v.ApplyDamage(10f, rig.AttackerAhead(-5f), true);
        Assert.Equal(490f, v.hitPoints, 3);

        // The guard is raised again before each blow, so that a lowered guard cannot be the reason
        // the blow lands.
        v.zoomed = true;
        w.shootStartTime = Time.Now;
        v.ApplyDamage(10f, rig.AttackerAhead(), true);
        Assert.Equal(480f, v.hitPoints, 3);

        // A guard against blades only lets bullets through.
        v.zoomed = true;
        // Moves the last attack well into the past, so that onlyBlockMelee is the one thing left
        // that can let this hit through.
        w.shootStartTime = -16f;
        w.onlyBlockMelee = true;
        v.ApplyDamage(10f, rig.AttackerAhead(), false);
        Assert.Equal(470f, v.hitPoints, 3);
        Assert.False(rig.Played(w.blockSound));
    }

    [Fact]
    public void An_invulnerable_player_keeps_health_but_feels_the_hit_and_waits_to_regenerate()
    {
        using var rig = PlayerRig.Start(0);
        var v = rig.Vitals;
        v.regenerateHealth = true;
        v.HealthSet(50f);
        v.timeLastDamaged = Time.Now;
        // Health returns only some time after the last hit. By 7.5 seconds it has begun to climb
        // from 50 but has not reached 100.
        rig.Play.Run(7.5f);
        Assert.True(v.hitPoints > 50f && v.hitPoints < 100f);

        v.invulnerable = true;
        float held = v.hitPoints;
        var before = rig.Camera.LocalRotation;
        v.ApplyDamage(10f, null, false);
        Assert.Equal(held, v.hitPoints);
        Assert.True(rig.PainFlashing);
        Assert.True(rig.Played(v.painLittle) || rig.Played(v.painBig));
        Assert.True(rig.CameraTurnFrom(before) > 0f);

        // The harmless hit restarts the wait: nothing is regained after 6.5 seconds, but something
        // is by 7.5.
        rig.Play.Run(6.5f);
        Assert.Equal(held, v.hitPoints);
        rig.Play.Run(1f);
        Assert.True(v.hitPoints > held);
    }

    [Fact]
    public void Pain_sounds_are_rate_limited_and_big_hits_sound_bigger()
    {
        using var rig = PlayerRig.Start(0);
        var v = rig.Vitals;
        v.ApplyDamage(35f, null, false);
        Assert.Equal(0.3f, rig.LastVoice(v.painBig)!.Volume, 3);
        int voices = rig.Host.Audio.Voices.Count;
        // This hit comes at once after the big one, so it costs health but must add no voice.
        v.ApplyDamage(5f, null, false);
        Assert.Equal(voices, rig.Host.Audio.Voices.Count);
        Assert.InRange(v.gotHitTimer - Time.Now, 0.5f, 0.75f);
        // The timer ends at most 0.75 seconds after the hit, so 0.8 is past its longest wait and
        // the next small hit sounds again.
        rig.Play.Run(0.8f);
        v.ApplyDamage(5f, null, false);
        Assert.True(rig.Played(v.painLittle));
    }

    /// <summary>
    /// The cases leave 30, 1 and 0.5 points. At 30 the boost is offered; at exactly 1 the player
    /// gets no offer but lives; below 1 the player dies.
    /// </summary>
    public static TheoryData<float, float, bool, bool> StoryOutcomes => new()
    {
        // start health, damage: offer shown, player dies
        { 500f, 470f, true, false },
        { 500f, 499f, false, false },
        { 500f, 499.5f, false, true },
    };

    [Theory]
    [MemberData(nameof(StoryOutcomes))]
    public void In_the_story_low_health_offers_a_boost_and_below_one_the_player_dies(float start, float damage, bool offer, bool dies)
    {
        using var rig = PlayerRig.Start(0);
        var v = rig.Vitals;
        v.HealthSet(start);
        v.ApplyDamage(damage, null, false);
        Assert.Equal(offer, rig.Shown(rig.Play.Ui.healthUpPanel));
        Assert.Equal(offer, UIManager.ispowerup);
        Assert.Equal(dies, rig.Host.Log.Lines.Contains("CallDie"));
    }

    [Fact]
    public void The_boost_is_offered_once_a_level()
    {
        using var rig = PlayerRig.Start(0);
        var v = rig.Vitals;
        // With the flag already stored, the same 470 damage that brings the offer in the test
        // above must neither show the panel nor stop time.
        rig.Host.Store.SetInt(StoredKeys.ShowOnce, 1);
        v.ApplyDamage(470f, null, false);
        Assert.False(rig.Shown(rig.Play.Ui.healthUpPanel));
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Hits_on_the_dead_change_nothing()
    {
        using var rig = PlayerRig.Start(0);
        var v = rig.Vitals;
        // Anything below one point counts as dead, so 0.5 sets up a dead player without running
        // the death sequence and its sounds.
        v.hitPoints = 0.5f;
        int voices = rig.Host.Audio.Voices.Count;
        v.ApplyDamage(10f, null, false);
        v.HealPlayer(50f, false);
        v.UpdateHunger(5f);
        Assert.Equal(0.5f, v.hitPoints);
        Assert.Equal(0f, v.hungerPoints);
        Assert.Equal(voices, rig.Host.Audio.Voices.Count);
        Assert.False(rig.PainFlashing);
        // With showHpUnderZero off, the leftover 0.5 is shown as a flat 0 at the next hit. This is
        // the one change a dead player's health still takes.
        v.showHpUnderZero = false;
        v.ApplyDamage(10f, null, false);
        Assert.Equal(0f, v.hitPoints);
    }

    [Fact]
    public void Damage_sent_as_a_message_is_unpacked()
    {
        using var rig = PlayerRig.Start(0);
        var v = rig.Vitals;
        var attacker = rig.AttackerAhead();
        v.Owner.SendMessage("ApplyDamageArray", new object?[] { 12f, attacker, false });
        Assert.Equal(488f, v.hitPoints);
        // A shorter array with a whole number works too: the attacker and the melee flag may be
        // left out, and 488 - 8 gives 480.
        v.Owner.SendMessage("ApplyDamageArray", new object?[] { 8 });
        Assert.Equal(480f, v.hitPoints);
    }
}
