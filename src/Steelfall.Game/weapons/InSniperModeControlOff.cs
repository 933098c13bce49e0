using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Hides controls a sniper level has no use for, when the stored "SniperLevel" is 1.</summary>
public sealed class InSniperModeControlOff : Component
{
    public SceneObject[] OffBtns = [];

    protected override void OnActivated()
    {
        if (Storage.GetInt(StoredKeys.SniperLevel) != 1) return;
        foreach (var b in OffBtns) b?.SetActive(false);
    }
}
