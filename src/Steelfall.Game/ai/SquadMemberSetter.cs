using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>Hands a squad captain its members when created.</summary>
public sealed class SquadMemberSetter : Component
{
    public SquadCaptain? captain;
    public FormationFollower[] squadMembers = [];

    protected override void OnCreated() => captain?.SetSquad(squadMembers);
}
