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

    /// <summary>Sends every fighter following the player to a point.</summary>
    public void MoveFolowingNpcs(System.Numerics.Vector3 point)
    {
        for (int f = 0; f < factions.Count; f++)
        {
            var list = factions[f];
            for (int i = 0; i < list.Count; i++)
                if (list[i] is NpcBrain { followPlayer: true } brain && brain.Alive() && brain.Enabled) brain.MoveTo(point);
        }
    }
}
