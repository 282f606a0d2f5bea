using System.Collections;
using Farshot.Engine.Core;

namespace Farshot.Engine.Time;

/// <summary>Calls scheduled by method name and timed routines, run in step 5 of the frame. Both die with their object.</summary>
public sealed class Scheduler
{
    private sealed class Call
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public NamedMethod Method = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly GameEngine _engine;
    private readonly List<Call> _calls = new();
    // Finished calls are kept for reuse: a behaviour that invokes itself again each time costs nothing once warm.
    private readonly Stack<Call> _spareCalls = new();
    private readonly List<Routine> _routines = new();

    internal Scheduler(GameEngine engine) => _engine = engine;

    public int PendingCalls => _calls.Count;

    public int RunningRoutines => _routines.Count;

    internal void ScheduleCall(Behaviour owner, string name, float delay, float repeatRate)
    {
        var method = MethodLookup.Find(owner.GetType(), name);
        if (method is null)
        {
            _engine.Log.Error($"{owner.GetType().Name} has no method '{name}' to invoke.");
            return;
        }
        var call = _spareCalls.Count > 0 ? _spareCalls.Pop() : new Call();
        call.Owner = owner;
        call.Name = name;
        call.Method = method;
        call.Due = _engine.Time.GameTimeExact + Math.Max(0f, delay);
        call.Repeat = repeatRate;
        call.Cancelled = false;
        _calls.Add(call);
    }

    internal void CancelCalls(Behaviour owner, string? name)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && (name is null || c.Name == name)) c.Cancelled = true;
    }

    internal bool IsInvoking(Behaviour owner, string name)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && c.Name == name) return true;
        return false;
    }

    internal Routine StartRoutine(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            _engine.Log.Error($"Routine not started: '{owner.Name}' is inactive.");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopRoutines(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>Runs every call and routine that is due; those scheduled while running wait for a later frame.</summary>
    internal void Run()
    {
        var time = _engine.Time;
        int callCount = _calls.Count;
        for (int i = 0; i < callCount; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || !c.Owner.IsAlive) { c.Cancelled = true; continue; }
            if (time.GameTimeExact < c.Due - 1e-9) continue;
            if (c.Repeat > 0f) c.Due += c.Repeat; else c.Cancelled = true;
            _engine.Guard(c.Owner, c.Name, static (b, m) => m.Call(b, null), c.Method);
        }
        RemoveCancelledCalls();

        int routineCount = _routines.Count;
        for (int i = 0; i < routineCount; i++)
        {
            var r = _routines[i];
            if (!r.Owner.IsAlive) r.Stop();
            if (r.IsDue(time)) Advance(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Keeps the order of the rest (calls due in one frame run in the order they were made).</summary>
    private void RemoveCancelledCalls()
    {
        int kept = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.Cancelled) { _calls[kept++] = c; continue; }
            c.Owner = null!; // a spare call must not keep a destroyed object alive
            _spareCalls.Push(c);
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    internal void ForgetOwner(Behaviour owner)
    {
        CancelCalls(owner, null);
        StopRoutines(owner);
    }

    private void Advance(Routine r)
    {
        try { r.Advance(_engine.Time); }
        catch (Exception e)
        {
            r.Stop();
            _engine.Log.Error($"Routine of {r.Owner.GetType().Name} on '{r.Owner.Name}' failed: {e.InnerException?.Message ?? e.Message}\n{e.StackTrace}");
        }
    }
}
