/*
 * Checks one shared blast against five kinds of receiver at once. The test places a prop, a
 * target, an objective and a soldier within two units of a point ahead of the player, records the
 * starting health values, then makes a single Detonate call and reads each receiver's own health
 * field. The receivers must exist and have been stepped before the call, because the checks follow
 * it without another step.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>One delivery for every hit: each receiver takes the form it understands, whatever dealt it.</summary>
public class DamagePathTests
{
    [Fact]
    public void A_blast_reaches_the_player_a_fighters_part_a_prop_a_target_and_a_story_objective_each_in_its_own_form()
    {
        using var play = Play.Start(0);
        QuietLevel.Apply(play);
        play.ToClock();
        var world = play.Host.World;
        var player = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;
        var at = player.Node.Position + player.Node.Forward * 3f;

        SceneObject Near(string name, float side)
        {
            var o = world.CreateObject(name);
            o.Node.Position = at + player.Node.Right * side + new Vector3(0f, 1f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            return o;
        }

        var prop = Near("Crate", 1f).AddComponent<BreakableProp>();
        prop.hitPoints = 1000f;
        var target = Near("Target", -1f).AddComponent<DamageManager>();
        target.HP = 1000;
        var objectiveObject = Near("Objective", 0f);
        // The object stays inactive until kind and hitPoints are set, so whatever the component
        // does on activation sees the finished values.
        objectiveObject.SetActive(false);
        var objective = objectiveObject.AddComponent<MissionObjective>();
        objective.kind = ObjectiveKind.Destroy;
        objective.hitPoints = 1000f;
        objectiveObject.SetActive(true);
        var soldier = Component.Clone(play.Gm.SoldierTemplate[0], at + player.Node.Right * 2f, Quaternion.Identity);
        var body = soldier.GetComponentInChildren<CharacterDamage>()!;
        // The baselines are read after this step, so nothing that happens to health during
        // start-up is mistaken for blast damage.
        play.Host.Step(1);
        float health = player.hitPoints, bodyHealth = body.hitPoints;

        Explosions.Detonate(at + new Vector3(0f, 1f, 0f), 6f, 100f, 0f, Physics.AllLayers, null, fromPlayer: true);

        Assert.True(player.hitPoints < health);
        Assert.True(body.hitPoints < bodyHealth);
        Assert.True(body.explosionCheck);
        Assert.True(prop.hitPoints < 1000f);
        Assert.True(target.HP < 1000);
        Assert.True(objective.hitPoints < 1000f);
    }
}
