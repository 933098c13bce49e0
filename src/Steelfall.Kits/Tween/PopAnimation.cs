using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// Stand-in for the tweening kit's panel animation, replaced by the real tween: when enabled (or
/// triggered) it grows its object from a smaller scale to full size on real time, so it also plays
/// while the game is frozen; it can hide or destroy its object afterwards.
/// </summary>
public sealed class PopAnimation : Component
{
    public float startScale = 0.6f;
    public float duration = 0.25f;
    /// <summary>Real seconds after which the object hides itself; 0 keeps it.</summary>
    public float hideAfter;
    /// <summary>Real seconds after which the object destroys itself (pop-up clones); 0 keeps it.</summary>
    public float destroyAfter;
    /// <summary>Upward drift in units per second while it lives.</summary>
    public float rise;

    [NonSerialized] float age;
    [NonSerialized] Vector3 baseScale = Vector3.One;
    [NonSerialized] bool hasBase;

    /// <summary>The last trigger fired; a trigger replays the pop.</summary>
    public string LastTrigger { get; private set; } = "";

    protected override void OnActivated()
    {
        if (!hasBase)
        {
            baseScale = Node.LocalScale;
            hasBase = true;
        }
        age = 0f;
        Apply();
    }

    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        age = 0f;
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDelta;
        age += dt;
        Apply();
        if (rise != 0f) Node.LocalPosition += new Vector3(0f, rise * dt, 0f);
        if (destroyAfter > 0f && age >= destroyAfter) Destroy(Owner);
        else if (hideAfter > 0f && age >= hideAfter) Owner.SetActive(false);
    }

    void Apply()
    {
        float t = duration <= 0f ? 1f : Mathx.Clamp01(age / duration);
        float eased = 1f - (1f - t) * (1f - t);
        Node.LocalScale = baseScale * Mathx.LerpUnclamped(startScale, 1f, eased);
    }
}
