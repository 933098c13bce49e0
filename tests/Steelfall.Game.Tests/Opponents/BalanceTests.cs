/*
 * Guards the difficulty of the missions from both sides. One test plays whole missions through
 * MissionRun with a fixed seed and expects a win; the others open an empty yard and measure a
 * single soldier's fire on the player and the starting gun's hits on a soldier.
 */
using Steelfall.Driver;
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>The short form of the balance suite (bench "balance" plays every mission over ten seeds).</summary>
public class BalanceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(17)]
    public void The_perfect_profile_wins_the_mission(int index)
    {
        var outcome = MissionRun.Play(index, AutoplayProfile.Perfect, seed: 1, s =>
        {
            s.SetInt(StoredKeys.CarId, WeaponTable.Pistol);
            // Missions after the first are played with the submachine gun stored as well as the
            // pistol.
            if (index > 0) s.SetInt(StoredKeys.RobotId(WeaponTable.Smg), WeaponTable.Smg);
        });
        Assert.True(outcome.Won, $"lost mission {index + 1}: {outcome}");
        Assert.True(outcome.Kills > 0);
    }

    [Fact]
    public void One_soldier_of_the_first_mission_needs_eight_seconds_to_kill_a_standing_player()
    {
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.CarId, WeaponTable.Pistol));
        play.ToClock();
        var yard = Arena.Open(play);
        yard.PlacePlayer(new Vector3(0f, 0f, -10f));
        var soldier = yard.Spawn(yard.Set.Rifleman, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, -10f));
        // The run must end without health falling to 40, so RunUntil has to return false after the
        // full eight seconds.
        var player = yard.Player;
        // The offer would stop the clock; the player is dead once it would show.
        Assert.False(play.Host.RunUntil(() => player.hitPoints <= 40f, 8f));
        // Shots fired and health lost prove that the soldier was really fighting, so the player
        // did not survive by being ignored.
        Assert.True(soldier.GetComponent<NpcAttack>()!.ShotsFired > 0);
        Assert.True(player.hitPoints < player._maxHit);
    }

    [Fact]
    public void The_starting_gun_drops_a_first_mission_soldier_with_four_body_hits_or_one_head_shot()
    {
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.CarId, WeaponTable.Pistol));
        play.ToClock();
        var yard = Arena.Open(play);
        var gun = yard.Player.CurrentWeapon!;
        Assert.Equal(WeaponTable.Pistol, gun.weaponNumber);
        foreach (var (zone, hits) in new[] { ("Torso", 4), ("Head", 1) })
        {
            // A fresh soldier for each zone, so the torso hits do not weaken the one shot in the
            // head.
            var soldier = yard.Spawn(yard.Set.Rifleman, new Vector3(0f, 0f, 8f), Vector3.Zero);
            var part = soldier.Owner.Node.FindDeep(zone)!.Owner.GetComponent<LocationDamage>()!;
            var damage = soldier.GetComponent<CharacterDamage>()!;
            for (int i = 1; i <= hits; i++)
            {
                // Checked before each hit, which makes the count exact: the soldier must still
                // stand after three torso hits and be at zero after the fourth.
                Assert.True(damage.hitPoints > 0f, $"{zone}: down after {i - 1}");
                part.ApplyDamage(gun.damage, Vector3.UnitZ, Vector3.Zero, yard.Player.Node, true, false);
            }
            Assert.Equal(0f, damage.hitPoints);
        }
    }
}
