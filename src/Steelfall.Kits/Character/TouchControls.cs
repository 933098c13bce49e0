using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>The touch-control kit's virtual buttons: one is held while its on-screen button or its input action is.</summary>
public static class TouchControls
{
    /// <summary>The on-screen buttons hold their actions while pressed, so the action says it all.</summary>
    public static bool GetButton(string name) => Input.IsHeld(name);
}
