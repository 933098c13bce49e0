/*
 * Finds and calls the methods that named messages reach, on one object, up its parents or down its
 * children. Send goes through Deliver and Broadcast through BroadcastInner; both use DeliverTo for
 * the components of one object and end in Report. The IDelivery struct passed along decides
 * whether the lookup is Find0 or Find1, so the walking code is shared by messages with and without
 * an argument.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Steelfall.Engine;

/// <summary>
/// Delivery of named messages to components. Targets are bound once per (type, name, argument type)
/// by <see cref="MethodBinder"/>, so a delivery after the first allocates nothing.
/// </summary>
internal static class Messages
{
    /// <summary>A message with an argument reaches a method without parameters too.</summary>
    sealed class Ignoring<TArg>(Invoker0 inner) : Invoker1<TArg>
    {
        public override void Call(Component c, TArg arg) => inner.Call(c);
    }

    static class Cache<TArg>
    {
        /// <summary>
        /// Each TArg gets its own dictionary, so the key needs no argument type. A null value
        /// records that the type has no receiver, which saves repeating the search.
        /// </summary>
        public static readonly ConcurrentDictionary<(Type, string), Invoker1<TArg>?> receivers = new();
    }

    static Invoker0? Find0(Type type, string name) => (Invoker0?)MethodBinder.Find(type, name, null);

    /// <summary>
    /// Looks up by the static type TArg, not the argument's runtime type. A method taking the
    /// argument wins over one without parameters, which is wrapped to drop it.
    /// </summary>
    static Invoker1<TArg>? Find1<TArg>(Type type, string name) =>
        Cache<TArg>.receivers.GetOrAdd((type, name), static key =>
            (Invoker1<TArg>?)MethodBinder.Find(key.Item1, key.Item2, typeof(TArg))
            ?? (Find0(key.Item1, key.Item2) is { } zero ? new Ignoring<TArg>(zero) : null));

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
        // An inactive object on the way up receives nothing, but the walk still goes on to its
        // parents.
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
            // A receiver that throws is reported and the remaining components still get the
            // message. It counts as reached, so Report does not also log a missing receiver.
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
        // An inactive object ends the walk for its whole subtree.
        if (!o.activeInHierarchy) return false;
        bool any = DeliverTo(o, method, delivery);
        // The |= operator does not short-circuit, so later children are visited even after one has
        // received the message.
        for (int i = 0; i < o.Node.ChildCount; i++) any |= BroadcastInner(o.Node.GetChild(i).Owner, method, delivery);
        return any;
    }

    static bool Report(SceneObject target, string method, bool requireReceiver, bool any)
    {
        if (!any && requireReceiver) target.world.Logger.Error($"Message '{method}' sent to '{target.Name}' has no receiver.");
        return any;
    }
}
