using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A water volume: the player falling in loses the level at once.</summary>
public sealed class LevelFailOnWater : Component
{
    public bool fail;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.Owner;
        if (!body.CompareTag("Player")) return;
        Log.Info("Object name : " + body.Name + " Tag : " + body.Tag);
        var ui = UIManager.instance;
        if (ui != null) StartRoutine(ui.GameOverUI(false, 0f));
    }
}
