using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A canvas that goes away two seconds after it is shown: destroyed or only hidden.</summary>
public sealed class canvasOffSc : Component
{
    const float Delay = 2f;

    public bool DestroyObj;

    protected override void OnActivated()
    {
        if (DestroyObj) Destroy(Owner, Delay);
        else StartRoutine(ExtentionMethod.ObjectOffAfter(Owner, Delay));
    }
}
