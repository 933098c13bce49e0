using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Hides its own object; for buttons and animation events.</summary>
public sealed class ObjectOffSc : Component
{
    public void OffObjectFun() => Owner.SetActive(false);
}
