/*
 * Finds instance methods by name and parameter count, and calls those that return an IEnumerator
 * to start routines. InvokeRoutine looks the method up through Method, passes a single argument
 * through Convert and throws when nothing suitable exists. Both lookups keep their results in
 * concurrent dictionaries for the life of the process.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Steelfall.Engine;

/// <summary>Method lookups by name for routines and delayed calls, cached per type.</summary>
internal static class Reflect
{
    const BindingFlags All = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Misses are stored as null, so an absent name is searched for only once per key.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> methods = new();

    /// <summary>The instance method of that name with that many parameters, searching base types too.</summary>
    public static MethodInfo? Method(Type type, string name, int parameterCount) =>
        methods.GetOrAdd((type, name, parameterCount), static key =>
        {
            // Walks up type by type because GetMethods on a derived type leaves out private
            // methods of its bases. The most derived match wins.
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(All | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length == key.Item3 && !m.IsGenericMethodDefinition) return m;
            }
            return null;
        });

    public static IEnumerator InvokeRoutine(Component target, string name)
    {
        var m = Method(target.GetType(), name, 0);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
            throw new MissingMethodException(target.GetType().Name, name);
        // For an iterator method this only creates the enumerator; its body starts at the first
        // MoveNext.
        return (IEnumerator)m.Invoke(target, null)!;
    }

    public static IEnumerator InvokeRoutine<T>(Component target, string name, T argument)
    {
        var m = Method(target.GetType(), name, 1);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
            throw new MissingMethodException(target.GetType().Name, name);
        return (IEnumerator)m.Invoke(target, [Convert(argument, m.GetParameters()[0].ParameterType)])!;
    }

    public static object? Convert(object? value, Type to)
    {
        if (value == null || to.IsInstanceOfType(value)) return value;
        // Turns an int 3 into 3f for a float parameter; a float 2.5 for an int parameter rounds to
        // the even 2. The invariant culture keeps text parsing independent of the machine.
        if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(to))
            return System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
        // With no conversion available the value goes back unchanged, and the reflective call then
        // rejects it.
        return value;
    }

    static readonly ConcurrentDictionary<Type, string> routineNames = new();

    /// <summary>The method name behind a compiler-made iterator, so routines started from a call can be stopped by name.</summary>
    public static string RoutineName(IEnumerator routine) =>
        routineNames.GetOrAdd(routine.GetType(), static t =>
        {
            var n = t.Name;
            if (n.Length > 1 && n[0] == '<')
            {
                // With '<' first and '>' at index 6, characters 1 to 5 are the name. Other types
                // answer with their own name.
                int close = n.IndexOf('>');
                if (close > 1) return n.Substring(1, close - 1);
            }
            return n;
        });
}
