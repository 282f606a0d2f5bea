using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Farshot.Engine.Core;

/// <summary>
/// Copies a hierarchy with its components. Field values that refer into the copied hierarchy
/// (objects, components, arrays and lists of them, delegates bound to them) are redirected to the
/// copy; [Serializable] plain classes are copied deeply; anything else (meshes, materials, clips) is shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Clone<T>(T original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose) where T : EngineObject
    {
        if (!original.IsAlive) throw new ArgumentException($"Cannot copy '{original.Name}': it was destroyed.");
        var sourceRoot = original as GameObject ?? ((Component)(object)original).GameObject;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var values = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject? copyRoot = null;
        using (Lifecycle.Defer(sourceRoot.Engine))
        {
            try
            {
                copyRoot = CopyTree(sourceRoot, parent, map);
                foreach (var (from, to) in map.ToArray())
                    if (from is Component c && to is Component d)
                    {
                        CopyFields(c, d, map, values);
                        c.OnCloned(d);
                    }
                if (pose is { } p) copyRoot.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            }
            catch
            {
                // A half-made copy must not wake up in the scene when the deferral ends.
                if (copyRoot is not null) copyRoot.Engine.Destroyer.DestroyNow(copyRoot);
                throw;
            }
        }
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var engine = source.Engine;
        var scene = parent?.GameObject.Scene ?? engine.Scenes.SceneForNewObjects;
        var copy = new GameObject(source.Name, engine, scene) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        var t = copy.Transform;
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalRotation = source.Transform.LocalRotation;
        t.LocalScale = source.Transform.LocalScale;
        if (parent is not null) t.SetParent(parent, worldPositionStays: false);
        map[source] = copy;
        map[source.Transform] = t;
        foreach (var c in source.ComponentList)
        {
            if (c is Transform || !c.IsAlive) continue;
            var made = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.AddComponent(made);
            if (c is Behaviour b) ((Behaviour)made).Enabled = b.Enabled;
            map[c] = made;
        }
        foreach (var child in source.Transform.Children)
            CopyTree(child.GameObject, t, map);
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> values)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, Remap(f.GetValue(from), map, values));
    }

    /// <summary>Instance fields declared below the engine's base classes, except [NonSerialized] ones.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(Behaviour) && x != typeof(Transform); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) list.Add(f);
        return list.ToArray();
    });

    /// <summary>
    /// The copy of one field value. <paramref name="values"/> remembers what this copy has already made,
    /// so a shared record stays shared and a record that points back at itself does not recurse forever.
    /// </summary>
    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> values)
    {
        switch (value)
        {
            case null or string:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate d:
                return RemapDelegate(d, map);
        }
        if (values.TryGetValue(value, out var made)) return made;
        var type = value.GetType();
        switch (value)
        {
            case Array { Rank: not 1 } grid:
                return values[value] = grid.Clone();
            case Array a:
            {
                var copy = Array.CreateInstance(type.GetElementType()!, a.Length);
                values[value] = copy;
                for (int i = 0; i < a.Length; i++) copy.SetValue(Remap(a.GetValue(i), map, values), i);
                return copy;
            }
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(type, list.Count)!;
                values[value] = copy;
                foreach (var item in list) copy.Add(Remap(item, map, values));
                return copy;
            }
        }
        if (type.IsClass && type.IsDefined(typeof(SerializableAttribute), false))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            values[value] = copy;
            for (var x = type; x is not null && x != typeof(object); x = x.BaseType)
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    f.SetValue(copy, f.IsDefined(typeof(NonSerializedAttribute), false) ? f.GetValue(value) : Remap(f.GetValue(value), map, values));
            return copy;
        }
        return value;
    }

    private static Delegate? RemapDelegate(Delegate d, Dictionary<EngineObject, EngineObject> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target is EngineObject eo && map.TryGetValue(eo, out var mapped) ? mapped : part.Target;
            var rebound = ReferenceEquals(target, part.Target) ? part : Delegate.CreateDelegate(part.GetType(), target, part.Method);
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }
}
