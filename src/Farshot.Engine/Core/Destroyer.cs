namespace Farshot.Engine.Core;

/// <summary>Destruction happens at the end of the frame (or after a delay), so nothing vanishes under a running loop.</summary>
internal sealed class Destroyer
{
    private readonly GameEngine _engine;
    private readonly List<EngineObject> _pending = new();
    private readonly List<(EngineObject Obj, double Due)> _timed = new();

    public Destroyer(GameEngine engine) => _engine = engine;

    public void Schedule(EngineObject obj, float delay)
    {
        if (delay > 0f) _timed.Add((obj, _engine.Time.GameTimeExact + delay));
        else _pending.Add(obj); // a second request for the same object finds it dead and does nothing
    }

    public void Flush()
    {
        if (_timed.Count > 0)
        {
            double now = _engine.Time.GameTimeExact;
            for (int i = _timed.Count - 1; i >= 0; i--)
                if (_timed[i].Due <= now) { _pending.Add(_timed[i].Obj); _timed.RemoveAt(i); }
        }
        // OnDestroy may destroy more; those go in the same flush.
        for (int i = 0; i < _pending.Count; i++) DestroyNow(_pending[i]);
        _pending.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (!obj.IsAlive) return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                if (go.Transform.Parent is { } parent) parent.RemoveChildUnchecked(go.Transform);
                else go.Scene.RemoveRoot(go);
                go.Transform.ClearParentUnchecked();
                break;
            case Transform t:
                DestroyNow(t.GameObject);
                break;
            case Component c:
                DestroyComponent(c);
                c.GameObject.ComponentList.Remove(c);
                break;
        }
    }

    private void DestroyTree(GameObject go)
    {
        // Children go first, as they depend on their parent.
        foreach (var child in go.Transform.Children.ToArray()) DestroyTree(child.GameObject);
        foreach (var c in go.ComponentList.ToArray()) DestroyComponent(c);
        go.IsAlive = false;
    }

    private void DestroyComponent(Component c)
    {
        if (!c.IsAlive) return;
        if (c is Behaviour b)
        {
            Lifecycle.Deactivate(b);
            if (b.Awoken) _engine.Guard(b, "OnDestroy", static x => x.RunOnDestroy());
            _engine.Scheduler.ForgetOwner(b);
        }
        c.OnRemoved();
        c.IsAlive = false;
    }
}
