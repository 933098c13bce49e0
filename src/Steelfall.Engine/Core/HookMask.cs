/*
 * Works out by reflection which per-frame and pause hooks a component type overrides, and caches
 * the answer per type as bit flags that the Component constructor reads.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Steelfall.Engine;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
    ApplicationPause = 8,
}

internal static class HookMasks
{
    static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    public static HookMask For(Type type) => cache.GetOrAdd(type, Compute);

    static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.OnFrame))) mask |= HookMask.Frame;
        if (Overrides(type, nameof(Component.OnLateFrame))) mask |= HookMask.LateFrame;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) mask |= HookMask.PhysicsStep;
        if (Overrides(type, nameof(Component.OnApplicationPause))) mask |= HookMask.ApplicationPause;
        return mask;
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The base definition must be Component's own virtual, so a method that merely hides the
        // hook with new does not count; an override inherited from an intermediate base class
        // does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
