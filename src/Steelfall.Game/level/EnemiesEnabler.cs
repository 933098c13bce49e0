using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>On a group of opponents: when the last member reports, the next group appears, once.</summary>
public sealed class EnemiesEnabler : Component
{
    public int TotalTaget;
    public SceneObject? NextEnemies;

    protected override void OnActivated()
    {
        TotalTaget = Node.ChildCount;
    }

    public void ParentChildCount()
    {
        TotalTaget--;
        if (TotalTaget != 0) return;
        NextEnemies?.SetActive(true);
        Destroy(this);
    }
}
