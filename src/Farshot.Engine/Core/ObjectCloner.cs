using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Farshot.Engine.Core;

/// <summary>
/// Copies a hierarchy with its components. Field values that refer into the copied hierarchy
/// (objects, components, delegates bound to them, and those held in arrays, lists, linked lists,
/// queues, stacks, dictionaries and sets, sorted or not, structs, tuples and [Serializable] classes)
/// are redirected to the copy.
/// Other objects (meshes, materials, clips) are shared. A framework collection of another kind that
/// refers into the hierarchy cannot be redirected: it is shared, and the copy logs an error naming the field.
/// </summary>
internal static class ObjectCloner
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> AllFieldsCache = new();
    private static readonly ConcurrentDictionary<Type, bool> MayReferCache = new();
    private static readonly ConcurrentDictionary<Type, Func<Copy, object, object>?> CollectionCopiers = new();

    public static T Clone<T>(T original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose) where T : EngineObject
    {
        if (!original.IsAlive) throw new ArgumentException($"Cannot copy '{original.Name}': it was destroyed.");
        var sourceRoot = original as GameObject ?? ((Component)(object)original).GameObject;
        var copy = new Copy(sourceRoot);
        GameObject? copyRoot = null;
        using (Lifecycle.Defer(sourceRoot.Engine))
        {
            try
            {
                copyRoot = CopyTree(sourceRoot, parent, copy.Map);
                foreach (var (from, to) in copy.Map.ToArray())
                    if (from is Component c && to is Component d)
                    {
                        copy.Fields(c, d);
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
        return (T)copy.Map[original];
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

    /// <summary>Instance fields declared below the engine's base classes, except [NonSerialized] ones.</summary>
    private static FieldInfo[] ComponentFields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(Behaviour) && x != typeof(Transform); x = x.BaseType)
            foreach (var f in x.GetFields(InstanceFields))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) list.Add(f);
        return list.ToArray();
    });

    /// <summary>Every instance field of a struct or record, base classes' private ones included.</summary>
    private static FieldInfo[] AllFields(Type type) => AllFieldsCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(object) && x != typeof(ValueType); x = x.BaseType)
            list.AddRange(x.GetFields(InstanceFields));
        return list.ToArray();
    });

    /// <summary>False for values that cannot hold a reference (numbers, enums, vectors): those are copied as they are.</summary>
    private static bool MayRefer(Type type) => !type.IsValueType || MayReferCache.GetOrAdd(type, static t =>
        !t.IsPrimitive && !t.IsEnum && !t.IsPointer && AllFields(t).Any(f => MayRefer(f.FieldType)));

    private static bool IsFramework(Type type) => type.Assembly == typeof(object).Assembly || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true;

    /// <summary>Copies for the collection kinds that can be rebuilt faithfully; null for any other kind.</summary>
    private static Func<Copy, object, object>? CollectionCopier(Type type) => CollectionCopiers.GetOrAdd(type, static t =>
    {
        if (!t.IsGenericType) return null;
        var definition = t.GetGenericTypeDefinition();
        string? name =
            definition == typeof(List<>) ? nameof(Copy.CopyList) :
            definition == typeof(Dictionary<,>) ? nameof(Copy.CopyDictionary) :
            definition == typeof(HashSet<>) ? nameof(Copy.CopySet) :
            definition == typeof(Queue<>) ? nameof(Copy.CopyQueue) :
            definition == typeof(Stack<>) ? nameof(Copy.CopyStack) :
            definition == typeof(LinkedList<>) ? nameof(Copy.CopyLinkedList) :
            definition == typeof(SortedDictionary<,>) ? nameof(Copy.CopySortedDictionary) :
            definition == typeof(SortedList<,>) ? nameof(Copy.CopySortedList) :
            definition == typeof(SortedSet<>) ? nameof(Copy.CopySortedSet) : null;
        if (name is null) return null;
        var method = typeof(Copy).GetMethod(name, BindingFlags.Static | BindingFlags.Public)!.MakeGenericMethod(t.GetGenericArguments());
        return method.CreateDelegate<Func<Copy, object, object>>();
    });

    /// <summary>One copy in progress: what was made for what, and which fields were reported.</summary>
    private sealed class Copy(GameObject sourceRoot)
    {
        public readonly Dictionary<EngineObject, EngineObject> Map = new(ReferenceEqualityComparer.Instance);

        // What this copy has already made, so a shared record stays shared and a cycle does not recurse forever.
        private readonly Dictionary<object, object> _made = new(ReferenceEqualityComparer.Instance);
        private readonly HashSet<(Type, string)> _reported = new();
        private Component? _component;
        private FieldInfo? _field;

        public void Fields(Component from, Component to)
        {
            _component = from;
            foreach (var f in ComponentFields(from.GetType()))
            {
                _field = f;
                f.SetValue(to, Remap(f.GetValue(from)));
            }
        }

        private object? Remap(object? value)
        {
            switch (value)
            {
                case null or string:
                    return value;
                case EngineObject eo:
                    return Map.TryGetValue(eo, out var mapped) ? mapped : eo;
                case Delegate d:
                    return RemapDelegate(d);
            }
            var type = value.GetType();
            if (!MayRefer(type)) return value;
            if (type.IsValueType) return CopyStruct(value, type);
            if (_made.TryGetValue(value, out var made)) return made;
            if (value is Array array) return CopyArray(array, type);
            if (CollectionCopier(type) is { } copier) return copier(this, value);
            // The framework's other collections may be [Serializable] too, but their insides (hash buckets,
            // sorted trees) cannot be copied field by field once the objects in them are replaced.
            if (value is IEnumerable items && IsFramework(type) && RefersInside(items, new HashSet<object>(ReferenceEqualityComparer.Instance)))
            {
                ReportShared(type);
                return value;
            }
            if (type.IsDefined(typeof(SerializableAttribute), false)) return CopyRecord(value, type);
            return value;
        }

        /// <summary>A new box every time: the original may be a box the template holds in an object field.</summary>
        private object CopyStruct(object value, Type type)
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in AllFields(type)) f.SetValue(copy, Remap(f.GetValue(value)));
            return copy;
        }

        private object CopyArray(Array source, Type type)
        {
            var copy = (Array)source.Clone();
            _made[source] = copy;
            if (!MayRefer(type.GetElementType()!)) return copy;
            if (source.Rank == 1)
            {
                for (int i = 0; i < source.Length; i++) copy.SetValue(Remap(source.GetValue(i)), i);
                return copy;
            }
            var index = new int[source.Rank];
            for (int n = 0; n < source.Length; n++)
            {
                for (int d = source.Rank - 1, rest = n; d >= 0; d--)
                {
                    int length = source.GetLength(d);
                    index[d] = source.GetLowerBound(d) + rest % length;
                    rest /= length;
                }
                copy.SetValue(Remap(source.GetValue(index)), index);
            }
            return copy;
        }

        private object CopyRecord(object value, Type type)
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            _made[value] = copy;
            foreach (var f in AllFields(type))
                f.SetValue(copy, f.IsDefined(typeof(NonSerializedAttribute), false) ? f.GetValue(value) : Remap(f.GetValue(value)));
            return copy;
        }

        private Delegate? RemapDelegate(Delegate d)
        {
            Delegate? result = null;
            foreach (var part in d.GetInvocationList())
            {
                var target = part.Target is EngineObject eo && Map.TryGetValue(eo, out var mapped) ? mapped : part.Target;
                var rebound = ReferenceEquals(target, part.Target) ? part : Delegate.CreateDelegate(part.GetType(), target, part.Method);
                result = Delegate.Combine(result, rebound);
            }
            return result;
        }

        public static object CopyList<T>(Copy copy, object value) =>
            Fill(copy, value, new List<T>(((List<T>)value).Count));

        public static object CopySet<T>(Copy copy, object value)
        {
            var source = (HashSet<T>)value;
            return Fill(copy, value, new HashSet<T>(source.Count, source.Comparer));
        }

        public static object CopySortedSet<T>(Copy copy, object value) =>
            Fill(copy, value, new SortedSet<T>(((SortedSet<T>)value).Comparer));

        public static object CopyLinkedList<T>(Copy copy, object value) => Fill(copy, value, new LinkedList<T>());

        public static object CopyDictionary<TKey, TValue>(Copy copy, object value) where TKey : notnull
        {
            var source = (Dictionary<TKey, TValue>)value;
            return FillMap(copy, value, new Dictionary<TKey, TValue>(source.Count, source.Comparer));
        }

        public static object CopySortedDictionary<TKey, TValue>(Copy copy, object value) where TKey : notnull =>
            FillMap(copy, value, new SortedDictionary<TKey, TValue>(((SortedDictionary<TKey, TValue>)value).Comparer));

        public static object CopySortedList<TKey, TValue>(Copy copy, object value) where TKey : notnull
        {
            var source = (SortedList<TKey, TValue>)value;
            return FillMap(copy, value, new SortedList<TKey, TValue>(source.Count, source.Comparer));
        }

        public static object CopyQueue<T>(Copy copy, object value)
        {
            var source = (Queue<T>)value;
            var queue = new Queue<T>(source.Count);
            copy._made[value] = queue;
            foreach (var item in source) queue.Enqueue((T)copy.Remap(item)!);
            return queue;
        }

        public static object CopyStack<T>(Copy copy, object value)
        {
            var source = (Stack<T>)value;
            var stack = new Stack<T>(source.Count);
            copy._made[value] = stack;
            // A stack lists its top first: push from the bottom up to keep the order.
            var items = source.ToArray();
            for (int i = items.Length - 1; i >= 0; i--) stack.Push((T)copy.Remap(items[i])!);
            return stack;
        }

        // Registered before filling, so an item that refers back to its own collection finds the copy.
        private static object Fill<T>(Copy copy, object value, ICollection<T> target)
        {
            copy._made[value] = target;
            foreach (var item in (IEnumerable<T>)value) target.Add((T)copy.Remap(item)!);
            return target;
        }

        private static object FillMap<TKey, TValue>(Copy copy, object value, IDictionary<TKey, TValue> target)
        {
            copy._made[value] = target;
            foreach (var (k, v) in (IEnumerable<KeyValuePair<TKey, TValue>>)value)
                target[(TKey)copy.Remap(k)!] = (TValue)copy.Remap(v)!;
            return target;
        }

        /// <summary>A collection of a kind not rebuilt here that holds the template's own objects: the copy cannot be faithful, so it says where.</summary>
        private void ReportShared(Type type)
        {
            var component = _component!.GetType();
            if (!_reported.Add((component, _field!.Name))) return;
            string kind = type.IsGenericType ? type.Name[..type.Name.IndexOf('`')] : type.Name;
            sourceRoot.Engine.Log.Error(
                $"Copy of '{sourceRoot.Name}': {component.Name}.{_field.Name} holds a {kind}, which cannot be copied; " +
                "the copy shares it, and what it holds still points at the original. Hold a list, array, dictionary or set instead.");
        }

        private bool RefersInside(object? value, HashSet<object> seen)
        {
            switch (value)
            {
                case null or string:
                    return false;
                case EngineObject eo:
                    return Map.ContainsKey(eo);
                case Delegate d:
                    return d.GetInvocationList().Any(p => p.Target is EngineObject t && Map.ContainsKey(t));
            }
            var type = value.GetType();
            if (!MayRefer(type)) return false;
            if (!type.IsValueType && !seen.Add(value)) return false;
            if (value is IEnumerable items)
            {
                foreach (var item in items)
                    if (RefersInside(item, seen)) return true;
                return false;
            }
            // Only values this copier would copy itself are looked into: shared objects are shared by design.
            if (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), false))
                foreach (var f in AllFields(type))
                    if (RefersInside(f.GetValue(value), seen)) return true;
            return false;
        }
    }
}
