using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The registry of live computer-controlled characters, by faction (1 the player's side, 2 the
/// enemies), on the scene object named "NPC Manager".
/// </summary>
public sealed partial class NpcRegistry : Component
{
    [NonSerialized] readonly List<List<Component>> factions = new();

    public void Register(Component npc, int faction)
    {
        if (faction < 0) return;
        Unregister(npc);
        while (factions.Count <= faction) factions.Add(new List<Component>());
        factions[faction].Add(npc);
    }

    public void Unregister(Component npc)
    {
        for (int i = 0; i < factions.Count; i++) factions[i].Remove(npc);
    }

    /// <summary>The live members of a faction; destroyed ones drop out.</summary>
    public IReadOnlyList<Component> Members(int faction)
    {
        if ((uint)faction >= (uint)factions.Count) return [];
        var list = factions[faction];
        list.RemoveAll(static c => !c.Alive());
        return list;
    }

    public int Count(int faction) => Members(faction).Count;
}
