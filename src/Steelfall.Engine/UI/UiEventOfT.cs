namespace Steelfall.Engine;

/// <summary>
/// An event with a value (a slider's value, a toggle's state, an input field's text). A stored binding
/// to a method taking a <typeparamref name="T"/> receives the value; one with a fixed argument or none
/// ignores it.
/// </summary>
[Serializable]
public sealed class UiEvent<T> : UiEventBase
{
    [NonSerialized] Action<T>[] listeners = [];

    /// <summary>Binds a method that takes the event's value.</summary>
    public void BindValue(Component target, string method) => Add(target, method, CallArgument.Dynamic, typeof(T));

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, next.Length - i);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public int ListenerCount => listeners.Length;

    public void Invoke(T value)
    {
        InvokeStored(value);
        var ls = listeners;
        for (int i = 0; i < ls.Length; i++)
        {
            try { ls[i](value); }
            catch (Exception e) { Report(null, "UiEvent listener", e); }
        }
    }
}
