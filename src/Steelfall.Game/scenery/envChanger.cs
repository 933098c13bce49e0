using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Swaps the city for the castle when shown, and the castle's box for its interior when asked to.</summary>
public sealed class envChanger : Component
{
    public SceneObject? env_City;
    public SceneObject? env_Castle;
    public SceneObject? box_Castle;
    public SceneObject? Inter_Castle;
    public bool interior_castle;

    protected override void OnActivated()
    {
        env_Castle?.SetActive(true);
        env_City?.SetActive(false);
        if (!interior_castle) return;
        box_Castle?.SetActive(false);
        Inter_Castle?.SetActive(true);
    }
}
