/*
 * Exercises the player's health, hunger and thirst in a loaded gameplay scene, comparing hit
 * points with what the screen shows. Tests start a PlayerRig at the mission clock and call
 * FPSPlayer directly. HealthSet moves the points and the bar, while HealPlayer also refreshes the
 * text, which decides the call a test needs. The hunger and thirst tests then run scene time so
 * that the losses and the death can follow.
 */
namespace Steelfall.Game.Tests;

public class HealthTests
{
    [Fact]
    public void A_loss_through_healing_is_a_hit_unless_it_is_hunger_or_thirst()
    {
        using var rig = PlayerRig.Start(0);
        var v = rig.Vitals;
        v.HealthSet(100f);
        v.HealPlayer(-20f, false);
        Assert.Equal(80f, v.hitPoints);
        Assert.True(rig.PainFlashing);
        Assert.True(rig.Played(v.painLittle));
        Assert.Equal("80", rig.HealthReadout);

        // Lets the first flash end, so that a flash seen after the next loss could only come from
        // that loss.
        rig.Play.Run(1f);
        int voices = rig.Host.Audio.Voices.Count;
        v.HealPlayer(-5f, true);
        Assert.Equal(75f, v.hitPoints);
        Assert.False(rig.PainFlashing);
        Assert.Equal(voices, rig.Host.Audio.Voices.Count);
        Assert.Equal("75", rig.HealthReadout);
    }

    [Fact]
    public void Healing_stops_at_the_maximum_not_at_the_bar()
    {
        using var rig = PlayerRig.Start(0);
        var v = rig.Vitals;
        // 500 + 300 gives 800 and the bar is already full, since it is scaled to 500; another 300
        // would make 1100 and is cut to 1000.
        v.HealPlayer(300f, false);
        Assert.Equal(800f, v.hitPoints);
        Assert.Equal(1f, v.healthBar!.FillAmount);
        v.HealPlayer(300f, false);
        Assert.Equal(v.maximumHitPoints, v.hitPoints);
        Assert.Equal("1000", rig.HealthReadout);
    }

    [Fact]
    public void Setting_health_moves_the_bar_but_not_the_readout()
    {
        using var rig = PlayerRig.Start(0);
        var v = rig.Vitals;
        v.HealthSet(250f);
        Assert.Equal(0.5f, v.healthBar!.FillAmount);
        Assert.Equal("500", rig.HealthReadout);
    }

    /// <summary>
    /// The colour follows the unrounded health: 25 is red but 25.5 is yellow, and 40.5 is back to
    /// normal although it prints 40.
    /// </summary>
    public static TheoryData<float, string, float> Readouts => new()
    {
        // health: readout text, colour (0 normal, 1 yellow, 2 red)
        { 2.5f, "2", 2f },
        { 3.5f, "4", 2f },
        { 25f, "25", 2f },
        { 25.5f, "26", 1f },
        { 40f, "40", 1f },
        { 40.5f, "40", 0f },
        { 250f, "250", 0f },
    };

    [Theory]
    [MemberData(nameof(Readouts))]
    public void Readouts_round_halves_to_even_and_warn_when_low(float health, string text, float colour)
    {
        using var rig = PlayerRig.Start(2);
        var v = rig.Vitals;
        // HealthSet leaves the text alone, so health is set 5 too high and brought down through
        // HealPlayer, which redraws it.
        v.HealthSet(health + 5f);
        v.HealPlayer(-5f, true);
        Assert.Equal(text, rig.HealthReadout);
        var expected = colour switch { 2f => FPSPlayer.WarningRed, 1f => FPSPlayer.WarningYellow, _ => v.HealthText!.textColor };
        Assert.Equal(expected, v.healthUiText!.Color);
    }

    [Fact]
    public void Hunger_shows_grows_warns_and_starves_the_player_to_death()
    {
        using var rig = PlayerRig.Start(0);
        var v = rig.Vitals;
        var readout = v.hungerUiObj!;
        Assert.False(readout.ActiveSelf);
        v.usePlayerHunger = true;
        // The large negative step pins the floor at 0, from which the next steps add up: 65
        // normal, 85 yellow, 86 red, then 99.
        v.UpdateHunger(-50f);
        Assert.Equal(0f, v.hungerPoints);
        Assert.Equal(v.HungerText!.textColor, Colour(v, 65f));
        Assert.Equal(FPSPlayer.WarningYellow, Colour(v, 20f));
        Assert.Equal(FPSPlayer.WarningRed, Colour(v, 1f));
        v.UpdateHunger(13f);
        Assert.Equal(99f, v.hungerPoints);
        // Leaves room for three losses: 12, 7, 2, then -3, which is death.
        v.HealthSet(12f);
        rig.Play.Run(0.1f);
        Assert.True(readout.ActiveSelf);
        Assert.True(v.hungerUiObjShadow!.ActiveSelf);

        // Hunger rises a point every interval until the player starves, 5 health at a time.
        Assert.True(rig.Host.RunUntil(() => v.hungerPoints == v.maxHungerPoints, 8f));
        Assert.Equal("100", Text(readout));
        rig.Play.Run(0.1f);
        Assert.Equal(7f, v.hitPoints);
        Assert.True(rig.PainFlashing);
        Assert.True(rig.Host.RunUntil(() => v.hitPoints < 1f, 7f));
        Assert.Contains("DieHere", rig.Host.Log.Lines);
        Assert.Contains("CallDie", rig.Host.Log.Lines);
        rig.Play.Run(2.1f);
        Assert.True(rig.Shown(rig.Play.Ui.LoseDialouge));
    }

    [Fact]
    public void Thirst_kills_the_player_directly()
    {
        using var rig = PlayerRig.Start(3);
        var v = rig.Vitals;
        v.usePlayerThirst = true;
        v.UpdateThirst(v.maxThirstPoints);
        v.HealthSet(3f);
        rig.Play.Run(0.1f);
        Assert.True(v.thirstUiObj!.ActiveSelf);
        Assert.True(v.hitPoints < 1f);
        Assert.Contains("FPS_FpsPlayerDieHere", rig.Host.Log.Lines);
        // Death must be announced once, even though thirst stays at its maximum.
        Assert.Single(rig.Host.Log.Lines, "CallDie");
    }

    /// <summary>
    /// Adds to the hunger rather than setting it, so the order of calls matters.
    /// </summary>
    static Color Colour(FPSPlayer v, float add)
    {
        v.UpdateHunger(add);
        return v.HungerUIText!.Color;
    }

    /// <summary>
    /// Show redraws the text first; without it the value read could be out of date.
    /// </summary>
    static string Text(SceneObject readout)
    {
        readout.GetComponent<Kits.VitalsReadouts>()!.Show();
        return readout.GetComponent<Text>()!.Value;
    }
}
