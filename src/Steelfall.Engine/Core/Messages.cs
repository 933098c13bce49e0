using System.Collections.Concurrent;
using System.Reflection;

namespace Steelfall.Engine;

/// <summary>
/// Delivery of named messages to components. The target method of each (type, name, argument type)
/// is bound once into a typed delegate, so a delivery after the first allocates nothing.
/// </summary>
internal static class Messages
{
    abstract class Receiver0 { public abstract void Call(Component c); }
    abstract class Receiver1<TArg> { public abstract void Call(Component c, TArg arg); }

    sealed class Open0<TDecl> : Receiver0 where TDecl : Component
    {
        readonly Action<TDecl> call;
        public Open0(MethodInfo m) => call = m.CreateDelegate<Action<TDecl>>();
        public override void Call(Component c) => call((TDecl)c);
    }

    sealed class Open1<TDecl, TArg> : Receiver1<TArg> where TDecl : Component
    {
        readonly Action<TDecl, TArg> call;
        public Open1(MethodInfo m) => call = m.CreateDelegate<Action<TDecl, TArg>>();
        public override void Call(Component c, TArg arg) => call((TDecl)c, arg);
    }

    /// <summary>Falls back to a boxed call when the argument type is not the parameter type (an int sent to a float).</summary>
    sealed class Converting<TArg> : Receiver1<TArg>
    {
        readonly MethodInfo method;
        readonly Type parameter;
        public Converting(MethodInfo m) { method = m; parameter = m.GetParameters()[0].ParameterType; }
        public override void Call(Component c, TArg arg) => method.Invoke(c, [Reflect.Convert(arg, parameter)]);
    }

    sealed class Ignoring<TArg> : Receiver1<TArg>
    {
        readonly Receiver0 inner;
        public Ignoring(Receiver0 inner) => this.inner = inner;
        public override void Call(Component c, TArg arg) => inner.Call(c);
    }

    static class Cache<TArg>
    {
        public static readonly ConcurrentDictionary<(Type, string), Receiver1<TArg>?> receivers = new();
    }

    static readonly ConcurrentDictionary<(Type, string), Receiver0?> receivers0 = new();

    static Receiver0? Find0(Type type, string name) =>
        receivers0.GetOrAdd((type, name), static key =>
        {
            var m = Reflect.Method(key.Item1, key.Item2, 0);
            if (m == null) return null;
            var t = typeof(Open0<>).MakeGenericType(m.DeclaringType!);
            return (Receiver0)Activator.CreateInstance(t, m)!;
        });

    static Receiver1<TArg>? Find1<TArg>(Type type, string name) =>
        Cache<TArg>.receivers.GetOrAdd((type, name), static key =>
        {
            var m = Reflect.Method(key.Item1, key.Item2, 1);
            if (m != null)
            {
                var p = m.GetParameters()[0].ParameterType;
                if (p == typeof(TArg))
                {
                    var t = typeof(Open1<,>).MakeGenericType(m.DeclaringType!, typeof(TArg));
                    return (Receiver1<TArg>)Activator.CreateInstance(t, m)!;
                }
                return new Converting<TArg>(m);
            }
            var zero = Find0(key.Item1, key.Item2);
            return zero == null ? null : new Ignoring<TArg>(zero);
        });

    /// <summary>How one kind of message finds and calls its receiver; a struct, so delivery allocates nothing.</summary>
    interface IDelivery
    {
        bool Call(Component c, string method);
    }

    readonly struct NoArgument : IDelivery
    {
        public bool Call(Component c, string method)
        {
            var r = Find0(c.GetType(), method);
            if (r == null) return false;
            r.Call(c);
            return true;
        }
    }

    readonly struct WithArgument<T>(T argument) : IDelivery
    {
        public bool Call(Component c, string method)
        {
            var r = Find1<T>(c.GetType(), method);
            if (r == null) return false;
            r.Call(c, argument);
            return true;
        }
    }

    public static bool Send(SceneObject target, string method, bool upwards, bool requireReceiver) =>
        Deliver(target, method, upwards, requireReceiver, new NoArgument());

    public static bool Send<T>(SceneObject target, string method, T argument, bool upwards, bool requireReceiver) =>
        Deliver(target, method, upwards, requireReceiver, new WithArgument<T>(argument));

    public static bool Broadcast(SceneObject target, string method, bool requireReceiver) =>
        Report(target, method, requireReceiver, BroadcastInner(target, method, new NoArgument()));

    public static bool Broadcast<T>(SceneObject target, string method, T argument, bool requireReceiver) =>
        Report(target, method, requireReceiver, BroadcastInner(target, method, new WithArgument<T>(argument)));

    static bool Deliver<D>(SceneObject target, string method, bool upwards, bool requireReceiver, D delivery) where D : struct, IDelivery
    {
        bool any = false;
        for (var n = target.Node; n != null; n = upwards ? n.Parent : null) any |= DeliverTo(n.Owner, method, delivery);
        return Report(target, method, requireReceiver, any);
    }

    static bool DeliverTo<D>(SceneObject o, string method, D delivery) where D : struct, IDelivery
    {
        if (!o.activeInHierarchy) return false;
        bool any = false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            try { any |= delivery.Call(c, method); }
            catch (Exception e)
            {
                any = true;
                o.world.ReportHookError(c, method, e is TargetInvocationException { InnerException: { } inner } ? inner : e);
            }
        }
        return any;
    }

    static bool BroadcastInner<D>(SceneObject o, string method, D delivery) where D : struct, IDelivery
    {
        if (!o.activeInHierarchy) return false;
        bool any = DeliverTo(o, method, delivery);
        for (int i = 0; i < o.Node.ChildCount; i++) any |= BroadcastInner(o.Node.GetChild(i).Owner, method, delivery);
        return any;
    }

    static bool Report(SceneObject target, string method, bool requireReceiver, bool any)
    {
        if (!any && requireReceiver) target.world.Logger.Error($"Message '{method}' sent to '{target.Name}' has no receiver.");
        return any;
    }
}
