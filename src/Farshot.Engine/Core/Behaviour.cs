using System.Collections;
using Farshot.Engine.Physics;
using Farshot.Engine.Time;

namespace Farshot.Engine.Core;

/// <summary>A component the engine calls: lifecycle, frame callbacks, scheduled calls and timed routines.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    [NonSerialized] internal bool Awoken;
    [NonSerialized] internal bool Started;
    /// <summary>OnEnable has run and OnDisable has not run since: the behaviour takes part in the frame.</summary>
    [NonSerialized] internal bool Live;
    [NonSerialized] internal CallbackMask Callbacks;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Lifecycle.BehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAlive && GameObject.ActiveInHierarchy;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        Callbacks = CallbackMasks.Of(GetType());
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Calls the method named <paramref name="methodName"/> after <paramref name="delay"/> s of game time.</summary>
    public void Invoke(string methodName, float delay) =>
        GameEngine.Current.Scheduler.ScheduleCall(this, methodName, delay, repeatRate: -1f);

    /// <summary>Calls the method after <paramref name="delay"/> s and then every <paramref name="repeatRate"/> s of game time.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        GameEngine.Current.Scheduler.ScheduleCall(this, methodName, delay, Math.Max(repeatRate, 1e-4f));

    public void CancelInvoke() => GameEngine.Current.Scheduler.CancelCalls(this, null);

    public void CancelInvoke(string methodName) => GameEngine.Current.Scheduler.CancelCalls(this, methodName);

    public bool IsInvoking(string methodName) => GameEngine.Current.Scheduler.IsInvoking(this, methodName);

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then resumes it between frames.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameEngine.Current.Scheduler.StartRoutine(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameEngine.Current.Scheduler.StopRoutines(this);
}
