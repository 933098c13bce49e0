using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A one-button health top-up: its button sets the chosen player's health to 500.</summary>
public sealed class HealthIncrement : Component
{
    static HealthIncrement()
    {
        StaticState.Register(() => instance = null);
    }

    /// <summary>The last one created.</summary>
    public static HealthIncrement? instance;

    public SceneObject? HittedObj;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Bound to the top-up's button.</summary>
    public void IncrementYes()
    {
        HittedObj?.GetComponent<FPSPlayer>()?.HealthSet(500f);
    }
}
