using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Stops an object's animation controller; for buttons and animation events.</summary>
public sealed class DisableAnimator : Component
{
    public SceneObject? anim;

    public void DisableAnim()
    {
        var controller = anim?.GetComponent<AnimationController>();
        if (controller != null) controller.Enabled = false;
    }
}
