using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The player's allies: slot k always brings the k-th ally template, under
/// <see cref="CompanionInstantiateHere"/>, tagged with the name and flag of the k-th member of the
/// player's team (none while the roster holds no such member).
/// </summary>
public sealed class FindclosestCompanion : FindclosestEnemy
{
    public Node? CompanionInstantiateHere;

    protected override SceneObject? PickTemplate(int slot)
    {
        if (slot < EnemiesForSpwan.Length) return EnemiesForSpwan[slot];
        Warn("has no ally template for slot " + (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return null;
    }

    protected override SceneObject Place(SceneObject template, SceneObject point)
    {
        var clone = base.Place(template, point);
        if (CompanionInstantiateHere != null) clone.Node.SetParent(CompanionInstantiateHere);
        var tag = clone.GetComponentInChildren<EnemiesCounter>(includeInactive: true);
        if (tag == null) return clone;
        // The roster fills while its panel lists it, and is empty when the panel never ran.
        var roster = MMStatsHolder.Instance;
        int k = SpawningSlot;
        string? name = roster != null && k < roster.TeamANames.Count ? roster.TeamANames[k]?.TrimEnd() : null;
        Sprite? flag = roster != null && k < roster.TeamAFlagSprites.Count ? roster.TeamAFlagSprites[k] : null;
        tag.SetName(name, flag);
        return clone;
    }
}
