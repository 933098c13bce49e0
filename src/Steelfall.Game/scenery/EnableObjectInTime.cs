using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Shows its own object half a second after its first frame (again, should something have hidden it).</summary>
public sealed class EnableObjectInTime : Component
{
    protected override void OnFirstFrame() => Invoke(nameof(ShowSelf), 0.5f);

    public void ShowSelf() => Owner.SetActive(true);
}
