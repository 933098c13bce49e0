using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Hides its own image object; for buttons and animation events.</summary>
public sealed class disableImage : Component
{
    public void DiablethisImage() => Owner.SetActive(false);
}
