using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// A wall cabinet's big button: a use on it presses the button once (the scene binds what it does),
/// and its lamp turns from green to red.
/// </summary>
public sealed class HealthStation : Component
{
    public UiEvent onPress = new();
    public MeshRenderer? lamp;
    public Material? usedPaint;
    [NonSerialized] bool used;

    /// <summary>Sent by the player's use ray.</summary>
    public void ActivateObject()
    {
        if (used) return;
        used = true;
        onPress.Invoke();
        if (lamp != null && usedPaint != null) lamp.SharedMaterial = usedPaint;
        // Spent: the crosshair no longer offers it.
        Owner.Tag = "Untagged";
    }
}
