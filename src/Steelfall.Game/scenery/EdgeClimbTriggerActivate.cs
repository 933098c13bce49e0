using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Arms a climbing edge when anything reaches its foot.</summary>
public sealed class EdgeClimbTriggerActivate : Component
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate != null) triggerToActivate.Enabled = true;
    }
}
