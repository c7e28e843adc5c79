/*
 * Copies an object tree in two passes. CopyTree first makes the new objects and shallow copies of
 * their components, noting each original and its copy in _map. FixFields then walks the copied
 * components' fields and lets Map swap references into the tree for their copies, and duplicate
 * containers, serializable classes and delegates. The second pass needs the finished map, since a
 * field may point at an object that comes later in the tree. An instance serves one Clone call and
 * is then dropped; the caller wakes the components it returns.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies an object tree with its components. Fields that point into the copied tree are
/// pointed at the copies; arrays, lists, dictionaries and [Serializable] plain classes are
/// copied deeply; other references (materials, meshes, clips) are shared.
/// </summary>
internal sealed class ObjectCloner
{
    /// <summary>
    /// Shared by FieldsOf and ClosureFields and static across worlds, which may run on different
    /// threads, so both take the lock before touching it.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection. It copies fields without
    /// running a constructor, which leaves references shared with the source until FixFields has
    /// run.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly World _world;
    /// <summary>
    /// Original to copy, compared by reference: two distinct objects that happen to be equal get
    /// separate copies, while one object referenced from two fields gets a single copy that both
    /// share.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> _components = new();

    private ObjectCloner(World world) { _world = world; }

    public static GameObject Clone(World world, GameObject original, Transform? parent, out List<Component> created)
    {
        var c = new ObjectCloner(world);
        var copy = c.CopyTree(original, parent, true);
        // Fields are fixed on the whole set of components before the first OnCloned runs, so that
        // callback can follow references to other copies and find them already redirected.
        foreach (var (src, dst) in c._components) c.FixFields(dst);
        foreach (var (src, dst) in c._components) dst.OnCloned(src);
        // Parents come before their children and components keep their order on the object; World
        // wakes them in this order.
        created = c._components.Select(p => p.Copy).ToList();
        return copy;
    }

    private GameObject CopyTree(GameObject src, Transform? parent, bool root)
    {
        var dst = new GameObject(_world, root ? src.Name + "(Clone)" : src.Name)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        // The object and its transform are entered separately, because a component field may hold
        // either one.
        _map[src] = dst;
        _map[src.Transform] = dst.Transform;
        if (!src.ActiveSelf) dst.SetActiveSilently(false);
        dst.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        dst.Transform.LocalScale = src.Transform.LocalScale;
        // Keeping the local values places the copy relative to its new parent just as the source
        // sat relative to its own.
        if (parent is not null) dst.Transform.SetParent(parent, false);
        foreach (var comp in src.ComponentList)
        {
            if (comp.IsDestroyed) continue;
            var copy = (Component)MemberwiseCloneMethod.Invoke(comp, null)!;
            copy.ResetForClone(dst);
            _map[comp] = copy;
            dst.ComponentList.Add(copy);
            _components.Add((comp, copy));
        }
        foreach (var child in src.Transform.ChildList.ToArray())
            CopyTree(child.GameObject, dst.Transform, false);
        return dst;
    }

    private void FixFields(object target)
    {
        // Map returns the same reference when nothing needs copying, and the field is then left
        // unwritten.
        foreach (var f in FieldsOf(target.GetType()))
        {
            var v = f.GetValue(target);
            if (v is null) continue;
            var nv = Map(v, f.FieldType);
            if (!ReferenceEquals(nv, v)) f.SetValue(target, nv);
        }
    }

    private object? Map(object v, Type declared)
    {
        // Checked before anything else: it redirects references into the tree, and it ends the
        // recursion when containers or classes refer back to each other.
        if (_map.TryGetValue(v, out var mapped)) return mapped;
        switch (v)
        {
            case string:
            // Engine objects that reach this point are outside the copied tree, so the copy shares
            // them with the source.
            case EngineObject:
            case Transform:
                return v;
            case Array arr:
            {
                var et = arr.GetType().GetElementType()!;
                var copy = Array.CreateInstance(et, arr.Length);
                // Entered before the elements are visited, so an element that leads back to this
                // array finds the copy instead of recursing without end. The list, dictionary and
                // class branches do the same.
                _map[v] = copy;
                if (et.IsPrimitive || et.IsEnum || et == typeof(string) || (et.IsValueType && !HasReferences(et)))
                    Array.Copy(arr, copy, arr.Length);
                else
                    for (var i = 0; i < arr.Length; i++)
                    {
                        var e = arr.GetValue(i);
                        copy.SetValue(e is null ? null : Map(e, et), i);
                    }
                return copy;
            }
            case Delegate d:
                return RebindDelegate(d);
        }
        var type = v.GetType();
        if (type.IsValueType) return v;
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>))
            {
                var list = (IList)Activator.CreateInstance(type)!;
                _map[v] = list;
                var et = type.GetGenericArguments()[0];
                foreach (var e in (IList)v) list.Add(e is null ? null : Map(e, et));
                return list;
            }
            if (def == typeof(Dictionary<,>))
            {
                var src = (IDictionary)v;
                var dict = (IDictionary)Activator.CreateInstance(type)!;
                _map[v] = dict;
                var vt = type.GetGenericArguments()[1];
                // Values go through Map, keys are reused as they are.
                foreach (DictionaryEntry e in src) dict[e.Key] = e.Value is null ? null : Map(e.Value, vt);
                return dict;
            }
            if (def == typeof(HashSet<>))
            {
                var copy = Activator.CreateInstance(type, v)!;
                _map[v] = copy;
                return copy;
            }
        }
        // Plain classes are duplicated only when marked [Serializable] and not from a framework
        // assembly; others fall through and stay shared.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !IsFrameworkType(type))
        {
            var copy = MemberwiseCloneMethod.Invoke(v, null)!;
            _map[v] = copy;
            FixFields(copy);
            return copy;
        }
        return v;
    }

    private object RebindDelegate(Delegate d)
    {
        // A delegate's target cannot be changed in place, so the invocation list is split and
        // rebuilt. With one listener on a copied component and one on an outside service, the
        // first is recreated on the copy and the second is kept.
        var parts = d.GetInvocationList();
        var changed = false;
        var rebound = new Delegate[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            // Static methods have no target and stay as they are. A target that is neither mapped
            // nor a closure also yields null and keeps its listener.
            var nt = p.Target is null ? null : _map.TryGetValue(p.Target, out var known) ? known : CopyClosure(p.Target);
            if (nt is not null && !ReferenceEquals(nt, p.Target))
            {
                rebound[i] = Delegate.CreateDelegate(p.GetType(), nt, p.Method);
                changed = true;
            }
            else rebound[i] = p;
        }
        // Returning the same delegate when nothing changed tells FixFields to leave the field
        // alone.
        return changed ? Delegate.Combine(rebound)! : d;
    }

    /// <summary>
    /// A lambda's captured variables live in a compiler-made class: copy it with its fields pointed
    /// at the copies, so the copy's listener acts on the copy. Null when the target is no closure
    /// or captures nothing of the copied tree.
    /// </summary>
    private object? CopyClosure(object target)
    {
        var type = target.GetType();
        if (!IsClosure(type)) return null;
        if (_map.TryGetValue(target, out var done)) return done;
        var copy = MemberwiseCloneMethod.Invoke(target, null)!;
        // Entered before the fields are read, since closures of nested scopes can refer to each
        // other and a captured delegate can lead back here.
        _map[target] = copy;
        var changed = false;
        foreach (var f in ClosureFields(type))
        {
            var v = f.GetValue(copy);
            if (v is null) continue;
            // An outer scope's closure is held in a field and needs the same treatment; when it
            // needs no copy it is kept. A captured list or array counts as a change too, because
            // Map returns a new one.
            var nv = IsClosure(v.GetType()) ? CopyClosure(v) ?? v : Map(v, f.FieldType);
            if (ReferenceEquals(nv, v)) continue;
            f.SetValue(copy, nv);
            changed = true;
        }
        if (changed) return copy;
        // Mapping the closure to itself records that it needs no copy, so the next listener that
        // shares it gets the same answer without another walk.
        _map[target] = target;
        return null;
    }

    private static bool IsClosure(Type t) =>
        t.IsClass && t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false) && t.Name.Contains("DisplayClass", StringComparison.Ordinal);

    private static FieldInfo[] ClosureFields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fs)) return fs;
            fs = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            FieldCache[type] = fs;
            return fs;
        }
    }

    private static bool IsFrameworkType(Type t) => t.Assembly == typeof(object).Assembly || (t.Assembly.GetName().Name ?? "").StartsWith("System", StringComparison.Ordinal);

    private static bool HasReferences(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => !f.FieldType.IsValueType || HasReferences(f.FieldType));

    /// <summary>
    /// Walks up the base types because private fields are reported only on the type that declares
    /// them. It stops at Component and EngineObject, so their own fields are not remapped here.
    /// Readonly fields of value types are left out, readonly references are kept.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsInitOnly || !f.FieldType.IsValueType) list.Add(f);
            fs = list.ToArray();
            FieldCache[type] = fs;
            return fs;
        }
    }
}
