/*
 * Checks firing from the trigger to the damage: each weapon slot against a target in reach, then
 * the spacing of shots in automatic fire, after a pause, in slow motion and in each fire mode. A
 * shot shows as a change in bulletsLeft between frames. At normal speed its time is the scheduled
 * lastFireTime on the audio clock, in slow motion it is Time.Now. The round counts rely on
 * Armed.Start handing over a weapon with a full clip.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>Every weapon fires and hits; the firing clock; semi-automatic, burst and automatic fire.</summary>
public sealed class FiringTests
{
    [Theory]
    [MemberData(nameof(Armed.EveryWeaponInReach), MemberType = typeof(Armed))]
    public void Every_weapon_fires_and_hits_what_is_in_front_of_it(int slot, float metres)
    {
        using var a = Armed.Start(slot);
        var w = a.Weapon;
        Assert.Equal(slot, w.weaponNumber);
        Assert.True(w.rayCastFire);
        // A grenade drops on its way, so its target hangs 1.2 m below the line of sight.
        var target = a.Target(metres, height: w.fireOnRelease && w.is_Grenad ? -1.2f : 0f);
        // A weapon that does not reload spends straight from ammo, so the counter depends on
        // doReload; the check after the shots must pick the same one.
        int rounds = w.doReload ? w.bulletsLeft : w.ammo;
        a.Run(0.2f);
        a.Shoot(w.fireOnRelease ? 0.6f : 1f);
        // The longer wait outlasts a grenade's fuse, which can run to 3.2 s.
        a.Run(w.is_Grenad ? 3.5f : 1.5f);

        Assert.True(target.Taken > 0f, $"{w.Name} did no damage");
        // A weapon with a swing delay is left out here, since a melee blow need not spend a round.
        if (w.meleeSwingDelay == 0f) Assert.True((w.doReload ? w.bulletsLeft : w.ammo) < rounds);
        Assert.True(a.Played(w.fireSnd!.Name) + a.Played(w.meleeSnd!.Name) > 0);
        // Checked both ways: rockets and grenades must mark the body as hit by an explosion, and
        // other weapons must not.
        Assert.Equal(w.projectilePoolIndex is WeaponEffects.Rocket or WeaponEffects.Grenade, target.Body.explosionCheck);
    }

    [Fact]
    public void Without_raycast_fire_a_shot_kicks_spends_and_flashes_but_hits_nothing()
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        var w = a.Weapon;
        w.rayCastFire = false;
        var target = a.Target(8f);
        var before = a.Camera.LocalRotation;
        int tracers = a.Effects.TracersShown;
        a.Input.Hold("Fire");
        // Two frames are enough for the shot to go off and short enough to catch the flash before
        // it fades.
        a.Host.Step(2);

        Assert.True(w.FPmuzzleRenderer!.Enabled);
        Assert.NotEqual(before, a.Camera.LocalRotation);
        a.Run(0.5f);
        a.Input.Release("Fire");
        Assert.True(w.bulletsLeft < w.bulletsPerClip);
        Assert.Equal(0f, target.Taken);
        Assert.Equal(tracers, a.Effects.TracersShown);
    }

    [Fact]
    public void Automatic_fire_keeps_the_audio_clock_beat_and_refuses_early_shots()
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        var w = a.Weapon;
        int played = a.Played(w.fireSnd!.Name);
        var times = a.ShotTimes(w, 1.02f);

        // At about 0.1 s a shot, 1.02 s holds ten intervals, so eleven shots if the first falls at
        // the start and ten if it comes a little late.
        Assert.InRange(times.Count, 10, 11);
        Assert.Equal(played + times.Count, a.Played(w.fireSnd.Name));
        // These are scheduled times, not frame times, so the spacing holds to six decimals
        // although frames are 1/60 s apart.
        for (int i = 1; i < times.Count; i++) Assert.Equal(w.fireRate, times[i] - times[i - 1], 6);

        // A pull just after a shot waits for 0.8 of the fire rate; then one shot, and no second one in the same frame.
        int left = w.bulletsLeft;
        a.Input.Hold("Fire");
        a.Host.Step(1);
        Assert.Equal(left, w.bulletsLeft);
        a.Host.RunUntil(() => w.bulletsLeft < left, 0.2f);
        Assert.Equal(left - 1, w.bulletsLeft);
        // Both calls come in the frame of the last shot, so the firing clock has to turn them down
        // and the clip stays as it was.
        w.Fire();
        w.Fire();
        Assert.Equal(left - 1, w.bulletsLeft);
        a.Input.Release("Fire");
    }

    [Fact]
    public void After_a_pause_the_beat_starts_at_the_pull_instead_of_catching_up()
    {
        using var a = Armed.Start(WeaponTable.Smg);
        var w = a.Weapon;
        a.ShotTimes(w, 0.5f);
        a.Run(1f);
        double pulled = Time.AudioClock;
        var times = a.ShotTimes(w, 0.3f);

        // The first shot belongs within one frame of the pull. A beat carried on from the first
        // string would give a time before the pull, and so a negative difference.
        Assert.InRange(times[0] - pulled, 0.0, 1.0 / 60 + 1e-6);
        Assert.InRange(times.Count, 4, 5);
        for (int i = 1; i < times.Count; i++) Assert.Equal(w.fireRate, times[i] - times[i - 1], 6);
    }

    [Fact]
    public void In_slow_motion_shots_play_at_once_and_are_spaced_by_game_time()
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        var w = a.Weapon;
        var starts = new List<float>();
        int left = w.bulletsLeft;
        // The player's own slow motion would glide the scale set here back to 1.
        a.Player.allowBulletTime = false;
        Time.Scale = 0.5f;
        a.Input.Hold("Fire");
        // Sixty frames at half speed make 0.5 s of game time, room for five or six shots at about
        // 0.1 s each.
        for (int i = 0; i < 60; i++)
        {
            a.Host.Step(1);
            if (w.bulletsLeft == left) continue;
            left = w.bulletsLeft;
            starts.Add(Time.Now);
            // Played now on the shot source, not scheduled ahead.
            Assert.Contains(a.Host.Audio.Voices, v => v.Clip == w.fireSnd && v.OneShot && !v.Stopped);
        }
        Time.Scale = 1f;
        a.Input.Release("Fire");

        Assert.InRange(starts.Count, 5, 6);
        // Shots here fall on frames, so a gap may be longer than the fire rate but not shorter,
        // apart from rounding.
        for (int i = 1; i < starts.Count; i++) Assert.True(starts[i] - starts[i - 1] >= w.fireRate - 1e-4f);
    }

    [Fact]
    public void A_semi_automatic_weapon_fires_once_per_pull()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        var w = a.Weapon;
        a.Shoot(1f);
        Assert.Equal(w.bulletsPerClip - 1, w.bulletsLeft);
        for (int i = 0; i < 3; i++)
        {
            a.Shoot(0.05f);
            a.Run(0.2f);
        }
        // One round from the long hold and three from the short pulls make four; the 0.2 s rests
        // let the weapon become ready again.
        Assert.Equal(w.bulletsPerClip - 4, w.bulletsLeft);
    }

    [Fact]
    public void The_fire_mode_button_cycles_automatic_semi_and_burst_and_a_burst_fires_three()
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        var w = a.Weapon;
        int clicks = a.Played("empty_click");
        var modes = new List<(bool Semi, bool Burst)>();
        for (int i = 0; i < 3; i++)
        {
            a.Input.Press("FireMode");
            a.Host.Step(2);
            modes.Add((w.semiAuto, w.burstFire));
        }
        // Both flags false means automatic, so the third press comes back to where the cycle
        // began.
        Assert.Equal([(true, false), (false, true), (false, false)], modes);
        Assert.Equal(clicks + 3, a.Played("empty_click"));

        a.Input.Press("FireMode");
        a.Host.Step(2);
        a.Input.Press("FireMode");
        a.Host.Step(2);
        Assert.True(w.burstFire);
        a.Shoot(1f);
        // The trigger is held far longer than three shots take, so the burst itself must stop the
        // fire; the next pull starts a new one.
        Assert.Equal(w.bulletsPerClip - 3, w.bulletsLeft);
        a.Shoot(1f);
        Assert.Equal(w.bulletsPerClip - 6, w.bulletsLeft);
    }

    [Fact]
    public void The_fire_mode_button_waits_while_reloading()
    {
        using var a = Armed.Start(WeaponTable.AssaultRifle);
        var w = a.Weapon;
        // A part-used clip gives the reload something to do.
        w.bulletsLeft = 10;
        a.Input.Press("Reload");
        a.Host.Step(2);
        Assert.True(w.AimComponent!.reloading);
        a.Input.Press("FireMode");
        a.Host.Step(2);
        // Semi-automatic is the first stop in the cycle, so an accepted press would have set this
        // flag.
        Assert.False(w.semiAuto);
    }
}
