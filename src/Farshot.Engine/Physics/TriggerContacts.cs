using Farshot.Engine.Core;

namespace Farshot.Engine.Physics;

/// <summary>
/// Which solid colliders are inside which triggers, step by step, and the enter/stay/exit
/// callbacks that follow: both objects' behaviours hear of each change once per pair.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly GameEngine _engine;
    private readonly HashSet<TriggerPair> _touched = new();
    private readonly HashSet<TriggerPair> _inside = new();
    private readonly List<TriggerPair> _enters = new(), _stays = new(), _exits = new();
    private readonly Action<Behaviour> _enter, _stay, _exit;
    private Collider? _argument;

    public TriggerContacts(GameEngine engine)
    {
        _engine = engine;
        _enter = b => b.RunOnTriggerEnter(_argument!);
        _stay = b => b.RunOnTriggerStay(_argument!);
        _exit = b => b.RunOnTriggerExit(_argument!);
    }

    public int Count => _inside.Count;

    /// <summary>Called by the filter during a step for each overlapping trigger pair.</summary>
    public void Touch(TriggerPair pair) => _touched.Add(pair);

    public void BeginStep() => _touched.Clear();

    public void EndStep()
    {
        // Settle the events before calling anyone: callbacks may enable, disable or make colliders.
        _enters.Clear();
        _stays.Clear();
        _exits.Clear();
        foreach (var p in _inside)
        {
            if (_touched.Contains(p) || AsleepTogether(p)) _stays.Add(p);
            else _exits.Add(p);
        }
        foreach (var p in _touched)
            if (!_inside.Contains(p)) _enters.Add(p);
        foreach (var p in _exits) _inside.Remove(p);
        foreach (var p in _enters) _inside.Add(p);

        Dispatch(_enters, "OnTriggerEnter", _enter);
        Dispatch(_stays, "OnTriggerStay", _stay);
        Dispatch(_exits, "OnTriggerExit", _exit);
    }

    /// <summary>
    /// Jitter stops reporting a pair once both bodies sleep; a sleeping body has not moved,
    /// so the pair still overlaps.
    /// </summary>
    private static bool AsleepTogether(TriggerPair p) =>
        p.Trigger.Shape is { } a && p.Other.Shape is { } b && !a.RigidBody.IsActive && !b.RigidBody.IsActive;

    private void Dispatch(List<TriggerPair> pairs, string name, Action<Behaviour> call)
    {
        foreach (var p in pairs)
        {
            Send(p.Trigger, p.Other, name, call);
            Send(p.Other, p.Trigger, name, call);
        }
    }

    /// <summary>Every behaviour of the object hears it, disabled ones too, so a trigger can wake a behaviour.</summary>
    private void Send(Collider to, Collider other, string name, Action<Behaviour> call)
    {
        if (!to.IsAlive) return;
        var components = to.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsAlive: true, Awoken: true } b || (b.Callbacks & CallbackMask.Triggers) == 0) continue;
            _argument = other;
            _engine.Guard(b, name, call);
        }
    }
}
