using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Keeps its object (a turret, a lookout) facing the player.</summary>
public sealed class lookPlayer : Component
{
    public SceneObject? Player;

    protected override void OnActivated()
    {
        if (Player == null) Player = FindWithTag("Player");
    }

    protected override void OnFrame()
    {
        if (!Player.Alive())
        {
            Player = FindWithTag("Player");
            return;
        }
        Node.LookAt(Player.Node.Position);
    }
}
