using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Makes sure a scene starts at normal speed.</summary>
public sealed class TimeScaleSc : Component
{
    protected override void OnFirstFrame()
    {
        Time.Scale = 1f;
    }
}
