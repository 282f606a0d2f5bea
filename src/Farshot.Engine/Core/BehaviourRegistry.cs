namespace Farshot.Engine.Core;

/// <summary>The live behaviours, kept per callback in creation order, so each step visits only those that implement it.</summary>
internal sealed class BehaviourRegistry
{
    private readonly GameEngine _engine;
    private readonly OrderedSet _fixedUpdate = new(), _update = new(), _lateUpdate = new(), _gui = new(), _appEvents = new();
    private readonly List<Behaviour> _pendingStart = new();

    public BehaviourRegistry(GameEngine engine) => _engine = engine;

    public void Add(Behaviour b)
    {
        if (!b.Started) _pendingStart.Add(b);
        var m = b.Callbacks;
        if ((m & CallbackMask.FixedUpdate) != 0) _fixedUpdate.Add(b);
        if ((m & CallbackMask.Update) != 0) _update.Add(b);
        if ((m & CallbackMask.LateUpdate) != 0) _lateUpdate.Add(b);
        if ((m & CallbackMask.OnGUI) != 0) _gui.Add(b);
        if ((m & CallbackMask.ApplicationEvents) != 0) _appEvents.Add(b);
    }

    public void Remove(Behaviour b)
    {
        var m = b.Callbacks;
        if ((m & CallbackMask.FixedUpdate) != 0) _fixedUpdate.Remove(b);
        if ((m & CallbackMask.Update) != 0) _update.Remove(b);
        if ((m & CallbackMask.LateUpdate) != 0) _lateUpdate.Remove(b);
        if ((m & CallbackMask.OnGUI) != 0) _gui.Remove(b);
        if ((m & CallbackMask.ApplicationEvents) != 0) _appEvents.Remove(b);
    }

    /// <summary>Start for every live behaviour that has not started; those made during this step wait for the next frame.</summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        Array.Sort(batch, static (a, b) => a.Order.CompareTo(b.Order));
        foreach (var b in batch)
        {
            if (b.Started) continue;
            if (!b.Live) continue; // re-enabling puts it back in the list
            b.Started = true;
            _engine.Guard(b, "Start", static x => x.RunStart());
            if ((b.Callbacks & CallbackMask.ApplicationEvents) != 0 && b.Live)
                _engine.Guard(b, "OnApplicationPause", static x => x.RunOnApplicationPause(false));
        }
    }

    public void RunFixedUpdate() => Run(_fixedUpdate, "FixedUpdate", static x => x.RunFixedUpdate());

    public void RunUpdate() => Run(_update, "Update", static x => x.RunUpdate());

    public void RunLateUpdate() => Run(_lateUpdate, "LateUpdate", static x => x.RunLateUpdate());

    public void RunGui() => Run(_gui, "OnGUI", static x =>
    {
        x.Engine.Gui.BeginHook(); // each hook starts untinted, untransformed and unclipped
        x.RunOnGUI();
    });

    public void Broadcast(string name, Action<Behaviour> call) => Run(_appEvents, name, call);

    public void Broadcast<TArg>(string name, Action<Behaviour, TArg> call, TArg argument) => Run(_appEvents, name, call, argument);

    private void Run(OrderedSet set, string name, Action<Behaviour> call) => Run(set, name, static (b, c) => c(b), call);

    private void Run<TArg>(OrderedSet set, string name, Action<Behaviour, TArg> call, TArg argument)
    {
        var items = set.BeginIteration(out int count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var b = items[i];
                if (b.Live && b.Started) _engine.Guard(b, name, call, argument);
            }
        }
        finally { set.EndIteration(); }
    }

    /// <summary>
    /// A list sorted by creation order, with an array for iteration that survives changes made while iterating.
    /// The array is refilled in place after a change, so objects shown and hidden (a pool) cost nothing once it is
    /// big enough; only a change seen during an iteration of the same set takes a fresh one.
    /// </summary>
    private sealed class OrderedSet
    {
        private readonly List<Behaviour> _items = new();
        private Behaviour[] _snapshot = [];
        private int _filled;
        private bool _stale;
        private int _iterating;

        public void Add(Behaviour b)
        {
            int i = _items.Count;
            if (i > 0 && _items[i - 1].Order > b.Order) i = Search(b.Order);
            _items.Insert(i, b);
            _stale = true;
        }

        public void Remove(Behaviour b)
        {
            int i = Search(b.Order);
            if (i < _items.Count && _items[i] == b) { _items.RemoveAt(i); _stale = true; }
        }

        public Behaviour[] BeginIteration(out int count)
        {
            if (_stale) Refill();
            _iterating++;
            count = _filled;
            return _snapshot;
        }

        public void EndIteration() => _iterating--;

        private void Refill()
        {
            _stale = false;
            int n = _items.Count;
            // An outer iteration still reads the old array: it must not change under it.
            if (_iterating > 0 || _snapshot.Length < n)
            {
                _snapshot = new Behaviour[Math.Max(n, _iterating > 0 ? n : _snapshot.Length * 2)];
                _filled = 0;
            }
            _items.CopyTo(_snapshot);
            // Nothing past the end keeps a destroyed behaviour alive.
            if (_filled > n) Array.Clear(_snapshot, n, _filled - n);
            _filled = n;
        }

        private int Search(long order)
        {
            int lo = 0, hi = _items.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (_items[mid].Order < order) lo = mid + 1; else hi = mid;
            }
            return lo;
        }
    }
}
