using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Steelfall.Engine;

/// <summary>
/// Deep copies of object trees. Each component type gets a copy plan once: a delegate that copies its
/// data fields, remapping references into the cloned tree and keeping outside ones. A plan is
/// interpreted for its first few uses and compiled once its type proves to be cloned often: compiling
/// every plan cost a first scene load more than all its clones together. Templates' types are compiled
/// at once on a worker, as what is cloned from a template is cloned in play.
/// Data fields are values, strings, structs, scene references (objects, nodes, components), assets,
/// arrays and lists of those, and classes marked [Serializable] (copied deeply). Other fields, and
/// fields marked [NonSerialized], keep the fresh instance's initial value.
/// </summary>
internal static class Cloner
{
    /// <summary>Uses of a plan before it is compiled (a type cloned more often than this is a pool's or a spawner's).</summary>
    internal const int InterpretedUses = 32;

    sealed class Plan
    {
        public required Expression<Func<object>>? NewExpression;
        public required Expression<Action<object, object, CloneMap>> CopyExpression;
        public required Func<object> Create;
        public required Action<object, object, CloneMap> Copy;
        int uses;
        int compiled;

        public bool IsCompiled => Volatile.Read(ref compiled) != 0;

        /// <summary>Counts a use; the one after the last interpreted use swaps in compiled delegates.</summary>
        public Plan Use()
        {
            if (uses > InterpretedUses || IsCompiled) return this;
            if (Interlocked.Increment(ref uses) == InterpretedUses + 1) Compile();
            return this;
        }

        /// <summary>Swaps in compiled delegates, once; until they are in, the interpreted ones go on serving.</summary>
        public void Compile()
        {
            if (Interlocked.Exchange(ref compiled, 1) != 0) return;
            if (NewExpression != null) Create = NewExpression.Compile();
            Copy = CopyExpression.Compile();
        }
    }

    static readonly ConcurrentDictionary<Type, Plan> plans = new();
    [ThreadStatic] static CloneMap? spareMap;
    [ThreadStatic] static List<(Component, Component)>? sparePairs;

    public static SceneObject CloneTree(World world, SceneObject original, Node? parent)
    {
        var map = spareMap ?? new CloneMap();
        spareMap = null;
        var pairs = sparePairs ?? new List<(Component, Component)>();
        sparePairs = null;
        world.suppressHooks++;
        SceneObject copy;
        try
        {
            copy = CopyObject(world, original, parent, map, pairs, isRoot: true);
            foreach (var (src, dst) in pairs) PlanFor(src.GetType()).Copy(src, dst, map);
            RefreshFlags(copy);
        }
        finally
        {
            world.suppressHooks--;
            map.Clear();
            pairs.Clear();
            spareMap = map;
            sparePairs = pairs;
        }
        return copy;
    }

    static SceneObject CopyObject(World world, SceneObject src, Node? parent, CloneMap map, List<(Component, Component)> pairs, bool isRoot)
    {
        var dst = new SceneObject(world, src.Name, parent, template: false);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SetActiveRaw(src.ActiveSelf);
        if (isRoot && parent == null && src.Node.Parent != null)
        {
            dst.Node.LocalPosition = src.Node.Position;
            dst.Node.LocalRotation = src.Node.Rotation;
            dst.Node.LocalScale = src.Node.LossyScale;
        }
        else
        {
            dst.Node.CopyLocalFrom(src.Node);
        }
        map.Add(src, dst);
        map.Add(src.Node, dst.Node);
        foreach (var c in src.Components)
        {
            if (c.destroyed) continue;
            var nc = (Component)PlanFor(c.GetType()).Create();
            nc.Enabled = c.Enabled;
            dst.AttachWithoutHooks(nc);
            map.Add(c, nc);
            pairs.Add((c, nc));
        }
        for (int i = 0; i < src.Node.ChildCount; i++)
            CopyObject(world, src.Node.GetChild(i).Owner, dst.Node, map, pairs, isRoot: false);
        return dst;
    }

    static void RefreshFlags(SceneObject o)
    {
        o.activeInHierarchy = o.ComputeActive();
        for (int i = 0; i < o.Node.ChildCount; i++) RefreshFlags(o.Node.GetChild(i).Owner);
    }

    internal static object CreateInstance(Type t) => PlanFor(t).Create();
    internal static void CopyFields(Type t, object src, object dst, CloneMap map) => PlanFor(t).Copy(src, dst, map);

    static Plan PlanFor(Type type) => plans.GetOrAdd(type, Build).Use();

    static readonly ConcurrentQueue<Type> toPrepare = new();
    static int preparing;

    /// <summary>
    /// Builds and compiles the copy plan of a type that a template holds on a worker thread, off the
    /// load's path, so clones made in play neither interpret it (an interpreted copy allocates) nor
    /// compile it inside a frame. A clone that comes first uses the interpreted plan meanwhile.
    /// </summary>
    internal static void Prepare(Type type)
    {
        if (plans.TryGetValue(type, out var known) && known.IsCompiled) return;
        toPrepare.Enqueue(type);
        if (Interlocked.Exchange(ref preparing, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(static _ => PrepareQueued(), null);
    }

    static void PrepareQueued()
    {
        while (true)
        {
            while (toPrepare.TryDequeue(out var type)) plans.GetOrAdd(type, Build).Compile();
            Volatile.Write(ref preparing, 0);
            // A type queued after the last look but before the flag dropped would wait for the next one.
            if (toPrepare.IsEmpty || Interlocked.Exchange(ref preparing, 1) != 0) return;
        }
    }

    static Plan Build(Type type)
    {
        Func<object> create;
        Expression<Func<object>>? make = null;
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor != null)
        {
            make = Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object)));
            create = make.Compile(preferInterpretation: true);
        }
        else create = () => System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);

        var src = Expression.Parameter(typeof(object), "src");
        var dst = Expression.Parameter(typeof(object), "dst");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(src, type)),
            Expression.Assign(d, Expression.Convert(dst, type)),
        };
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                var e = CopyField(f, s, d, map);
                if (e != null) body.Add(e);
            }
        }
        var lambda = Expression.Lambda<Action<object, object, CloneMap>>(Expression.Block([s, d], body), src, dst, map);
        return new Plan { NewExpression = make, CopyExpression = lambda, Create = create, Copy = lambda.Compile(preferInterpretation: true) };
    }

    static Expression? CopyField(FieldInfo f, Expression s, Expression d, ParameterExpression map)
    {
        var ft = f.FieldType;
        var from = Expression.Field(s, f);
        if (f.IsInitOnly)
        {
            if (IsList(ft, out var el) && Kind(el) != ValueKind.Skip)
                return Expression.Call(map, nameof(CloneMap.FillList), [el], Expression.Field(d, f), from);
            return null;
        }
        var value = ValueFor(ft, from, map);
        return value == null ? null : Expression.Assign(Expression.Field(d, f), value);
    }

    enum ValueKind { Skip, Plain, Reference, Deep }

    static ValueKind Kind(Type t)
    {
        if (t.IsValueType || t == typeof(string)) return ValueKind.Plain;
        if (typeof(Delegate).IsAssignableFrom(t)) return ValueKind.Skip;
        if (t == typeof(SceneObject) || t == typeof(Node) || typeof(Component).IsAssignableFrom(t)) return ValueKind.Reference;
        if (typeof(IAsset).IsAssignableFrom(t)) return ValueKind.Plain;
        if (t.IsArray || IsList(t, out _)) return ValueKind.Skip;
        if (t.IsClass && t.IsDefined(typeof(SerializableAttribute), false) && t.Assembly != typeof(object).Assembly) return ValueKind.Deep;
        return ValueKind.Skip;
    }

    static Expression? ValueFor(Type ft, Expression from, ParameterExpression map)
    {
        if (ft.IsArray && ft.GetArrayRank() == 1)
        {
            var el = ft.GetElementType()!;
            return Kind(el) switch
            {
                ValueKind.Plain => Expression.Call(map, nameof(CloneMap.CopyArray), [el], from),
                ValueKind.Reference => Expression.Call(map, nameof(CloneMap.RefArray), [el], from),
                ValueKind.Deep => Expression.Call(map, nameof(CloneMap.DeepArray), [el], from),
                _ => null,
            };
        }
        if (IsList(ft, out var le))
        {
            return Kind(le) switch
            {
                ValueKind.Plain => Expression.Call(map, nameof(CloneMap.CopyList), [le], from),
                ValueKind.Reference => Expression.Call(map, nameof(CloneMap.RefList), [le], from),
                ValueKind.Deep => Expression.Call(map, nameof(CloneMap.DeepList), [le], from),
                _ => null,
            };
        }
        return Kind(ft) switch
        {
            ValueKind.Plain => from,
            ValueKind.Reference => Expression.Call(map, nameof(CloneMap.Ref), [ft], from),
            ValueKind.Deep => Expression.Call(map, nameof(CloneMap.Deep), [ft], from),
            _ => null,
        };
    }

    static bool IsList(Type t, out Type element)
    {
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            element = t.GetGenericArguments()[0];
            return true;
        }
        element = typeof(object);
        return false;
    }
}

/// <summary>Originals to copies during one clone.</summary>
internal sealed class CloneMap
{
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    public void Add(object from, object to) => map[from] = to;
    public void Clear() => map.Clear();

    public T? Ref<T>(T? value) where T : class =>
        value != null && map.TryGetValue(value, out var copy) ? (T)copy : value;

    public T? Deep<T>(T? value) where T : class
    {
        if (value == null) return null;
        if (map.TryGetValue(value, out var existing)) return (T)existing;
        var type = value.GetType();
        var copy = Cloner.CreateInstance(type);
        map[value] = copy;
        Cloner.CopyFields(type, value, copy, this);
        return (T)copy;
    }

    public T[]? CopyArray<T>(T[]? value) => value == null ? null : (T[])value.Clone();

    public T[]? RefArray<T>(T[]? value) where T : class
    {
        if (value == null) return null;
        var r = new T[value.Length];
        for (int i = 0; i < r.Length; i++) r[i] = Ref(value[i])!;
        return r;
    }

    public T[]? DeepArray<T>(T[]? value) where T : class
    {
        if (value == null) return null;
        var r = new T[value.Length];
        for (int i = 0; i < r.Length; i++) r[i] = Deep(value[i])!;
        return r;
    }

    public List<T>? CopyList<T>(List<T>? value) => value == null ? null : new List<T>(value);

    public List<T>? RefList<T>(List<T>? value) where T : class
    {
        if (value == null) return null;
        var r = new List<T>(value.Count);
        foreach (var v in value) r.Add(Ref(v)!);
        return r;
    }

    public List<T>? DeepList<T>(List<T>? value) where T : class
    {
        if (value == null) return null;
        var r = new List<T>(value.Count);
        foreach (var v in value) r.Add(Deep(v)!);
        return r;
    }

    public void FillList<T>(List<T> target, List<T> source)
    {
        target.Clear();
        foreach (var v in source)
        {
            object? o = v;
            target.Add(o is null ? v : o is SceneObject or Node or Component ? (T)(map.TryGetValue(o, out var c) ? c : o) : v);
        }
    }
}
