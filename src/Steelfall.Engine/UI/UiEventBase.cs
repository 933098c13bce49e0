namespace Steelfall.Engine;

/// <summary>
/// The stored half of a UI event: bindings to methods by name on target components. These survive
/// cloning (targets inside the cloned tree are remapped to the copies); runtime listeners of the
/// derived events do not, as delegates are never copied.
/// </summary>
[Serializable]
public abstract class UiEventBase
{
    List<PersistentCall> calls = new();

    /// <summary>How many stored bindings the event has.</summary>
    public int BindingCount => calls.Count;

    /// <summary>Binds a method without parameters. Throws at once when the target has no such method.</summary>
    public void Bind(Component target, string method) => Add(target, method, CallArgument.None, null);

    /// <summary>Binds a method of one parameter with a fixed argument (a level number, a panel name, ...).</summary>
    public void Bind(Component target, string method, int argument) =>
        Add(target, method, CallArgument.Int, typeof(int)).IntValue = argument;

    public void Bind(Component target, string method, float argument) =>
        Add(target, method, CallArgument.Float, typeof(float)).FloatValue = argument;

    public void Bind(Component target, string method, string argument) =>
        Add(target, method, CallArgument.String, typeof(string)).StringValue = argument;

    public void Bind(Component target, string method, bool argument) =>
        Add(target, method, CallArgument.Bool, typeof(bool)).BoolValue = argument;

    /// <summary>Removes every stored binding.</summary>
    public void ClearBindings() => calls.Clear();

    /// <summary>Removes the stored bindings to that method on that target.</summary>
    public void Unbind(Component target, string method) => calls.RemoveAll(c => c.Target == target && c.Method == method);

    private protected PersistentCall Add(Component target, string method, CallArgument kind, Type? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!MethodBinder.Exists(target.GetType(), method, argument))
            throw new ArgumentException($"{target.GetType().Name} has no method '{method}' taking {(argument == null ? "no arguments" : argument.Name)}.", nameof(method));
        var call = new PersistentCall { Target = target, Method = method, Argument = kind };
        calls.Add(call);
        return call;
    }

    private protected void InvokeStored()
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            try { c.Invoke(); }
            catch (Exception e) { Report(c, e); }
        }
    }

    private protected void InvokeStored<T>(T value)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            try { c.Invoke(value); }
            catch (Exception e) { Report(c, e); }
        }
    }

    private protected static void Report(Component? where, string what, Exception e)
    {
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        if (World.HasCurrent) World.Current.ReportHookError(where, what, e);
        else throw e;
    }

    static void Report(PersistentCall c, Exception e) => Report(c.Target, c.Method, e);
}
