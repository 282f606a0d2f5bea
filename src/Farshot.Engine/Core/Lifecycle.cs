using System.Buffers;

namespace Farshot.Engine.Core;

/// <summary>
/// Awake, OnEnable and OnDisable, and when they run. While a scene or a copy is being built,
/// activation waits until the build ends, so Awake sees the fields the builder set.
/// </summary>
internal static class Lifecycle
{
    /// <summary>Ends the deferral of the engine it was opened on, whichever engine is current by then.</summary>
    public readonly struct DeferScope(GameEngine engine) : IDisposable
    {
        public void Dispose() => EndDefer(engine);
    }

    /// <summary>Defers activation on <paramref name="engine"/> (the current one when not given) until the scope ends.</summary>
    public static DeferScope Defer(GameEngine? engine = null)
    {
        engine ??= GameEngine.Current;
        engine.DeferDepth++;
        return new DeferScope(engine);
    }

    private static void EndDefer(GameEngine engine)
    {
        if (--engine.DeferDepth > 0) return;
        // Taken out first: an Awake that builds a copy opens and closes a deferral of its own, which must
        // wake only that copy, not the rest of this batch in the middle of the Awake.
        var batch = engine.PendingActivation.ToArray();
        engine.PendingActivation.Clear();
        foreach (var go in batch)
            if (go.IsAlive && go.ActiveInHierarchy) ActivateTree(go);
    }

    private static bool Deferring(GameObject go)
    {
        var engine = go.Engine;
        if (engine.DeferDepth == 0) return false;
        engine.PendingActivation.Add(go);
        return true;
    }

    public static void ComponentAdded(Component component)
    {
        if (component is not Behaviour b) return;
        var go = b.GameObject;
        if (!go.ActiveInHierarchy || Deferring(go)) return;
        Activate(b);
    }

    public static void BehaviourEnabledChanged(Behaviour b)
    {
        if (!b.IsAlive) return;
        if (!b.Enabled) { Deactivate(b); return; }
        var go = b.GameObject;
        if (!go.ActiveInHierarchy || Deferring(go)) return;
        Activate(b);
    }

    public static void HierarchyActiveChanged(GameObject go, bool active)
    {
        if (active)
        {
            if (!Deferring(go)) ActivateTree(go);
        }
        else DeactivateTree(go);
    }

    private static void ActivateTree(GameObject go)
    {
        var components = Snapshot(go.ComponentList, out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (!go.IsAlive || !go.ActiveInHierarchy) return;
                if (components[i] is Behaviour b) Activate(b);
            }
        }
        finally { Release(components, count); }
        var children = Snapshot(go.Transform.Children, out count);
        try
        {
            for (int i = 0; i < count; i++)
                if (children[i].GameObject.ActiveSelf) ActivateTree(children[i].GameObject);
        }
        finally { Release(children, count); }
    }

    private static void DeactivateTree(GameObject go)
    {
        var components = Snapshot(go.ComponentList, out int count);
        try
        {
            for (int i = 0; i < count; i++)
                if (components[i] is Behaviour b)
                {
                    Deactivate(b);
                    // A routine belongs to an active object: deactivating the object ends it.
                    b.Engine.Scheduler.StopRoutines(b);
                }
        }
        finally { Release(components, count); }
        var children = Snapshot(go.Transform.Children, out count);
        try
        {
            for (int i = 0; i < count; i++)
                if (children[i].GameObject.ActiveSelf) DeactivateTree(children[i].GameObject);
        }
        finally { Release(children, count); }
    }

    // Walked from a copy, since Awake and OnDisable may add or remove components and children; the copy
    // is pooled so that showing and hiding an object (a muzzle flash every shot) allocates nothing.
    private static T[] Snapshot<T>(IReadOnlyList<T> list, out int count)
    {
        count = list.Count;
        var copy = ArrayPool<T>.Shared.Rent(count);
        for (int i = 0; i < count; i++) copy[i] = list[i];
        return copy;
    }

    private static void Release<T>(T[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        ArrayPool<T>.Shared.Return(copy);
    }

    private static void Activate(Behaviour b)
    {
        var engine = b.Engine;
        if (!b.Awoken)
        {
            b.Awoken = true;
            engine.Guard(b, "Awake", static x => x.RunAwake());
        }
        if (b.Live || !b.IsActiveAndEnabled) return;
        b.Live = true;
        engine.Behaviours.Add(b);
        engine.Guard(b, "OnEnable", static x => x.RunOnEnable());
    }

    public static void Deactivate(Behaviour b)
    {
        if (!b.Live) return;
        b.Live = false;
        var engine = b.Engine;
        engine.Behaviours.Remove(b);
        engine.Guard(b, "OnDisable", static x => x.RunOnDisable());
    }
}
