using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>Removes a fallen character after it has lain for <see cref="bodyStayTime"/> seconds.</summary>
public sealed class RemoveBody : Component
{
    public float bodyStayTime = 6f;
    /// <summary>What is removed: the character's holder when it has one, else the character.</summary>
    public SceneObject? removeTarget;

    [NonSerialized] NpcBrain? brain;
    [NonSerialized] bool scheduled;

    protected override void OnActivated()
    {
        brain ??= GetComponent<NpcBrain>();
    }

    protected override void OnFrame()
    {
        // Only a dead body is removed: a disabled brain marks one.
        if (scheduled || (brain != null && brain.Enabled)) return;
        scheduled = true;
        Destroy(removeTarget ?? Owner, bodyStayTime);
    }
}
