using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Rendering;

namespace Farshot.Kits.AdSdk;

/// <summary>
/// The simulated ad world behind both SDKs: the plans per unit, the answers waiting for their time, the
/// ads on screen. One per process (the game installs it at start; a test host installs a fresh one).
/// Every answer is queued with the real time it is due and handed over by a pump on the main thread,
/// once a frame, so no callback ever runs inside the call that asked for it. The clock is the sum of the
/// frames' real time: no wall clock, no threads, the same answers in the same frames on every run.
/// </summary>
public sealed class AdSimulation : IDisposable
{
    // One per engine, and an engine lives on one thread: tests run side by side, each with its own.
    [ThreadStatic] private static AdSimulation? _current;
    [ThreadStatic] private static AdSimulation? _unplugged;

    // Frame times are floats summed in a double: an answer due "now" must not wait a frame for a rounding.
    internal const double Slack = 1e-6;

    private readonly Dictionary<string, AdUnitPlan> _units;
    private readonly Dictionary<string, int> _loadsMade = new();
    private readonly HashSet<string> _vantroReady = new();
    private readonly HashSet<string> _vantroLoading = new();
    private readonly List<PendingAnswer> _pending = new();
    private readonly List<PendingAnswer> _due = new();
    private double _clock;
    private long _nextSequence;
    private int _nextCreative;
    private bool _disposed, _unpluggedWorld;
    private GameObject? _root;
    private GameEngine? _rootEngine;

    public AdSimulation(IReadOnlyDictionary<string, AdUnitPlan> units, AdUnitPlan fallback)
    {
        ArgumentNullException.ThrowIfNull(units);
        _units = new Dictionary<string, AdUnitPlan>(units, StringComparer.Ordinal);
        Fallback = fallback ?? throw new ArgumentNullException(nameof(fallback));
    }

    /// <summary>The installed simulation; with none, the SDKs answer every load with "no network".</summary>
    public static AdSimulation? Current { get => _current; set => _current = value; }

    /// <summary>The plan of every unit id or placement the table does not name.</summary>
    public AdUnitPlan Fallback { get; }

    /// <summary>Real seconds before an SDK reports that it is initialised.</summary>
    public float InitializeSeconds { get; set; } = 0.3f;

    /// <summary>Real seconds an interstitial or app-open ad runs when watched.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Real seconds a rewarded ad (and a second-network video) runs when watched to the end.</summary>
    public float RewardedSeconds { get; set; } = 8f;

    /// <summary>
    /// Real seconds at least before a load is answered with a failure, whatever the unit's latency: a network
    /// with nothing to give is asked again at once by the game's fallbacks, and must not be asked every frame.
    /// </summary>
    public float NoFillFloorSeconds { get; set; }

    /// <summary>Real seconds before a skipped ad closes.</summary>
    public float SkippedSeconds { get; set; } = 1f;

    /// <summary>Real seconds before a player can close an interstitial or skip a video.</summary>
    public float CloseDelaySeconds { get; set; } = 3f;

    /// <summary>What the ads show, taken in turn by each new fill; empty, a plain test ad.</summary>
    public IReadOnlyList<AdCreative> Creatives { get; set; } = [];

    /// <summary>A full-screen ad of either network is on screen.</summary>
    public bool IsShowingAd => OnScreen is not null;

    /// <summary>The ad on screen waits for the player's click: a game that catches the pointer for play lets it go meanwhile.</summary>
    public bool HoldsPointer => OnScreen is { Completion: AdCompletion.Player };

    /// <summary>Real seconds the pump has run this simulation.</summary>
    public double Seconds => _clock;

    public AdUnitPlan PlanFor(string unitOrPlacement) => _units.GetValueOrDefault(unitOrPlacement, Fallback);

    /// <summary>Puts the process back to "no simulation installed", for a test host between tests.</summary>
    public static void ResetStatics()
    {
        _current?.Dispose();
        _current = null;
        _unplugged?.Dispose();
        _unplugged = null;
    }

    /// <summary>Drops every waiting answer and the ads and banners on screen; uninstalls itself if installed.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _pending.Clear();
        _due.Clear();
        OnScreen = null;
        Banners.Clear();
        if (_root is { IsAlive: true }) EngineObject.Destroy(_root);
        _root = null;
        if (_current == this) _current = null;
    }

    /// <summary>The full-screen ad on screen, if any.</summary>
    internal FullScreenShow? OnScreen { get; private set; }

    /// <summary>Banner views that have been loaded through this simulation and not destroyed.</summary>
    internal List<BannerView> Banners { get; } = new();

    /// <summary>The installed simulation, or one with no network when none is: the SDKs never throw for its absence.</summary>
    internal static AdSimulation Active => _current is { _disposed: false } current ? current
        : _unplugged ??= new AdSimulation(new Dictionary<string, AdUnitPlan>(), AdUnitPlan.AlwaysFills) { _unpluggedWorld = true };

    /// <summary>The ads are presented in a window; without one (headless runs, tests) nobody could press their buttons.</summary>
    internal static bool HasWindow => GameEngine.HasCurrent && GameEngine.Current.Renderer is not NullRenderer;

    private bool Reachable => !_unpluggedWorld && GameEngine.HasCurrent && Application.IsOnline;

    /// <summary>Queues <paramref name="answer"/> for the first pump at least <paramref name="seconds"/> of real time from now.</summary>
    internal void After(float seconds, Action answer)
    {
        if (_disposed) return;
        EnsurePump();
        var entry = new PendingAnswer(_clock + Math.Max(0f, seconds), _nextSequence++, answer);
        int i = _pending.Count;
        while (i > 0 && _pending[i - 1].Due > entry.Due) i--;
        _pending.Insert(i, entry);
    }

    /// <summary>One load of <paramref name="unitOrPlacement"/>: filled or failed by its plan, after its latency.</summary>
    internal void AnswerLoad(string unitOrPlacement, Action<AdUnitPlan> filled, Action<AdError> failed)
    {
        ArgumentNullException.ThrowIfNull(unitOrPlacement);
        var plan = PlanFor(unitOrPlacement);
        if (!Reachable)
        {
            After(Math.Max(plan.LatencySeconds, NoFillFloorSeconds), () => failed(AdError.NetworkError));
            return;
        }
        int index = _loadsMade.GetValueOrDefault(unitOrPlacement);
        _loadsMade[unitOrPlacement] = index + 1;
        if (plan.FillsLoad(index)) After(plan.LatencySeconds, () => filled(plan));
        else After(Math.Max(plan.LatencySeconds, NoFillFloorSeconds), () => failed(AdError.NoFill));
    }

    /// <summary>Puts a full-screen ad on screen now; <paramref name="ended"/> hears whether it was watched to the end.</summary>
    internal void Present(AdUnitPlan plan, bool video, Action<bool> ended, Action clicked)
    {
        float length = plan.LengthSeconds ?? (video ? RewardedSeconds : InterstitialSeconds);
        // A game without a window must never wait on a button nobody can press.
        var completion = plan.Completion == AdCompletion.Player && !HasWindow ? AdCompletion.Watched : plan.Completion;
        EnsurePump();
        OnScreen = new FullScreenShow(this, NextCreative(), length, video, completion, ended, clicked);
    }

    internal void Ended(FullScreenShow show)
    {
        if (OnScreen == show) OnScreen = null;
    }

    internal void MarkVantroReady(string placement) => _vantroReady.Add(placement);

    /// <summary>
    /// Starts a second-network load unless one of <paramref name="placement"/> is already in flight: repeated
    /// requests join it and hear one answer. Asked once per retry entry, a placement that keeps failing would
    /// otherwise answer ever more often, and every answer starts another round of loads.
    /// </summary>
    internal bool StartVantroLoad(string placement) => _vantroLoading.Add(placement);

    internal void EndVantroLoad(string placement) => _vantroLoading.Remove(placement);

    /// <summary>A second-network placement is shown once per load.</summary>
    internal bool TakeVantroReady(string placement) => _vantroReady.Remove(placement);

    internal AdCreative NextCreative()
    {
        var list = Creatives;
        if (list is not { Count: > 0 }) return AdCreative.Plain;
        return list[_nextCreative++ % list.Count];
    }

    internal void Register(BannerView banner)
    {
        if (!Banners.Contains(banner)) Banners.Add(banner);
    }

    internal void Unregister(BannerView banner) => Banners.Remove(banner);

    /// <summary>The pump's frame: the clock moves, the ad on screen runs, the answers now due are handed over in order.</summary>
    internal void Tick(float realDelta)
    {
        if (_disposed) return;
        // What this frame's answers ask for in turn waits for the next frame: a zero-latency loop cannot spin.
        long queuedBefore = _nextSequence;
        if (float.IsFinite(realDelta) && realDelta > 0f) _clock += realDelta;
        OnScreen?.Advance();

        _due.Clear();
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Due <= _clock + Slack && p.Sequence < queuedBefore) _due.Add(p);
            else _pending[kept++] = p;
        }
        _pending.RemoveRange(kept, _pending.Count - kept);

        for (int i = 0; i < _due.Count && !_disposed; i++)
        {
            try { _due[i].Deliver(); }
            // An ad callback that fails is the game's fault and must not stop the next one, nor the frame.
            catch (Exception e) { GameEngine.Current.Log.Error($"An ad callback failed: {e.GetType().Name}: {e.Message}"); }
        }
        _due.Clear();
    }

    /// <summary>The pump (and the overlay) live in the current engine, across scene loads; a new engine gets new ones.</summary>
    private void EnsurePump()
    {
        if (!GameEngine.HasCurrent) return;
        var engine = GameEngine.Current;
        if (_root is { IsAlive: true } && _rootEngine == engine) return;
        _root = new GameObject("Ad SDK");
        _rootEngine = engine;
        _root.AddComponent<AdPump>().Simulation = this;
        BannerLayer.Create(_root.Transform, this);
        FullScreenOverlay.Create(_root.Transform, this);
        EngineObject.DontDestroyOnLoad(_root);
    }

    private readonly record struct PendingAnswer(double Due, long Sequence, Action Deliver);
}
