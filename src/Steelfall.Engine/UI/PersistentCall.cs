namespace Steelfall.Engine;

/// <summary>
/// One stored binding of a UI event: a target component, a method name and an optional fixed
/// argument. Cloning copies it and points the target at the clone's component when it lies inside the
/// cloned tree. The method is bound once per (type, name, argument type) into a typed delegate.
/// </summary>
[Serializable]
internal sealed class PersistentCall
{
    public Component? Target;
    public string Method = "";
    public CallArgument Argument;
    public int IntValue;
    public float FloatValue;
    public string StringValue = "";
    public bool BoolValue;
    [NonSerialized] object? invoker;

    public void Invoke()
    {
        if (!Target.Alive()) return;
        switch (Argument)
        {
            case CallArgument.None: Resolve0().Call(Target); break;
            case CallArgument.Int: Resolve1<int>().Call(Target, IntValue); break;
            case CallArgument.Float: Resolve1<float>().Call(Target, FloatValue); break;
            case CallArgument.String: Resolve1<string>().Call(Target, StringValue); break;
            case CallArgument.Bool: Resolve1<bool>().Call(Target, BoolValue); break;
        }
    }

    /// <summary>Calls with the event's own value when bound that way, else as stored.</summary>
    public void Invoke<T>(T value)
    {
        if (Argument != CallArgument.Dynamic)
        {
            Invoke();
            return;
        }
        if (!Target.Alive()) return;
        Resolve1<T>().Call(Target, value);
    }

    Invoker0 Resolve0() =>
        invoker as Invoker0 ?? (Invoker0)(invoker = MethodBinder.Find(Target!.GetType(), Method, null) ?? throw Missing());

    Invoker1<T> Resolve1<T>() =>
        invoker as Invoker1<T> ?? (Invoker1<T>)(invoker = MethodBinder.Find(Target!.GetType(), Method, typeof(T)) ?? throw Missing());

    MissingMethodException Missing() => new(Target!.GetType().Name, Method);
}

internal enum CallArgument { None, Dynamic, Int, Float, String, Bool }
