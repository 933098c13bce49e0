using System.Collections.Concurrent;
using System.Reflection;

namespace Steelfall.Engine;

internal abstract class Invoker0
{
    public abstract void Call(Component target);
}

internal abstract class Invoker1<TArg>
{
    public abstract void Call(Component target, TArg argument);
}

/// <summary>Finds and binds methods by name (messages, UI event bindings), once per (type, name, argument type).</summary>
internal static class MethodBinder
{
    const BindingFlags All = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly ConcurrentDictionary<(Type, string, Type?), object?> cache = new();

    sealed class Open0<TDecl> : Invoker0 where TDecl : Component
    {
        readonly Action<TDecl> call;
        public Open0(MethodInfo m) => call = m.CreateDelegate<Action<TDecl>>();
        public override void Call(Component target) => call((TDecl)target);
    }

    sealed class Open1<TDecl, TArg> : Invoker1<TArg> where TDecl : Component
    {
        readonly Action<TDecl, TArg> call;
        public Open1(MethodInfo m) => call = m.CreateDelegate<Action<TDecl, TArg>>();
        public override void Call(Component target, TArg argument) => call((TDecl)target, argument);
    }

    /// <summary>A method whose return value is dropped or whose parameter type differs (an int to a float): a boxed call.</summary>
    sealed class Loose0 : Invoker0
    {
        readonly MethodInfo m;
        public Loose0(MethodInfo m) => this.m = m;
        public override void Call(Component target) => m.Invoke(target, null);
    }

    sealed class Loose1<TArg> : Invoker1<TArg>
    {
        readonly MethodInfo m;
        readonly Type p;
        public Loose1(MethodInfo m) { this.m = m; p = m.GetParameters()[0].ParameterType; }
        public override void Call(Component target, TArg argument) => m.Invoke(target, [Reflect.Convert(argument, p)]);
    }

    /// <summary>Through the cache: bindings are made on every clone of a template that has them.</summary>
    public static bool Exists(Type type, string name, Type? argument) => Find(type, name, argument) != null;

    /// <summary>An <see cref="Invoker0"/> (no argument) or <c>Invoker1&lt;argument&gt;</c>, or null when there is no such method.</summary>
    public static object? Find(Type type, string name, Type? argument) =>
        cache.GetOrAdd((type, name, argument), static key =>
        {
            var (t, n, a) = key;
            var m = Method(t, n, a);
            if (m == null) return null;
            bool exact = m.ReturnType == typeof(void) && (a == null || m.GetParameters()[0].ParameterType == a);
            if (a == null)
            {
                return exact
                    ? Activator.CreateInstance(typeof(Open0<>).MakeGenericType(m.DeclaringType!), m)
                    : new Loose0(m);
            }
            return exact
                ? Activator.CreateInstance(typeof(Open1<,>).MakeGenericType(m.DeclaringType!, a), m)
                : Activator.CreateInstance(typeof(Loose1<>).MakeGenericType(a), m);
        });

    /// <summary>A type's methods by name, the most derived first: a message's first delivery looked at every method of every type it met.</summary>
    static readonly ConcurrentDictionary<Type, Dictionary<string, MethodInfo[]>> methods = new();

    /// <summary>Reads a component type's methods on a worker, once, so that play does not when a message first meets it.</summary>
    public static void Prepare(Type type)
    {
        if (methods.ContainsKey(type)) return;
        ThreadPool.UnsafeQueueUserWorkItem(static t => MethodsOf(t), type, preferLocal: false);
    }

    static Dictionary<string, MethodInfo[]> MethodsOf(Type type) =>
        methods.GetOrAdd(type, static t =>
        {
            var byName = new Dictionary<string, List<MethodInfo>>();
            for (var k = t; k != null && k != typeof(object); k = k.BaseType)
            {
                foreach (var m in k.GetMethods(All))
                {
                    if (m.IsGenericMethodDefinition) continue;
                    if (!byName.TryGetValue(m.Name, out var list)) byName[m.Name] = list = new List<MethodInfo>();
                    list.Add(m);
                }
            }
            var table = new Dictionary<string, MethodInfo[]>(byName.Count);
            foreach (var (name, list) in byName) table[name] = list.ToArray();
            return table;
        });

    static MethodInfo? Method(Type type, string name, Type? argument)
    {
        if (!MethodsOf(type).TryGetValue(name, out var candidates)) return null;
        MethodInfo? loose = null;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (argument == null)
            {
                if (ps.Length == 0) return m;
            }
            else if (ps.Length == 1)
            {
                if (ps[0].ParameterType == argument) return m;
                if (Convertible(argument, ps[0].ParameterType)) loose ??= m;
            }
        }
        return loose;
    }

    static bool Convertible(Type from, Type to) =>
        to.IsAssignableFrom(from) || (typeof(IConvertible).IsAssignableFrom(from) && typeof(IConvertible).IsAssignableFrom(to) && to != typeof(string) && from != typeof(string));
}
