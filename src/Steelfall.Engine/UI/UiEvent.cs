namespace Steelfall.Engine;

/// <summary>
/// An event without a value (a button's click): stored bindings by method name, then runtime
/// listeners. A binding or listener that throws is logged and the others still run.
/// </summary>
[Serializable]
public sealed class UiEvent : UiEventBase
{
    [NonSerialized] Action[] listeners = [];

    /// <summary>Adds a runtime listener; listeners are not copied by cloning.</summary>
    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, next.Length - i);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public int ListenerCount => listeners.Length;

    public void Invoke()
    {
        InvokeStored();
        var ls = listeners;
        for (int i = 0; i < ls.Length; i++)
        {
            try { ls[i](); }
            catch (Exception e) { Report(null, "UiEvent listener", e); }
        }
    }
}
