using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>Leads a squad: its followers keep formation behind it while they have nothing to fight.</summary>
public sealed class SquadCaptain : Component
{
    public FormationFollower[] squad = [];

    /// <summary>Hands the captain its squad; each member takes the next place of the formation.</summary>
    public void SetSquad(FormationFollower[] members)
    {
        squad = members;
        for (int i = 0; i < members.Length; i++)
        {
            if (members[i] == null) continue;
            members[i].captain = this;
            members[i].place = i;
        }
    }
}
