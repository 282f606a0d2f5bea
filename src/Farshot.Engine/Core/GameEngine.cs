using Farshot.Engine.Animation;
using Farshot.Engine.Audio;
using Farshot.Engine.Gui;
using Farshot.Engine.Input;
using Farshot.Engine.Physics;
using Farshot.Engine.Platform;
using Farshot.Engine.Rendering;
using Farshot.Engine.Storage;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;

namespace Farshot.Engine.Core;

/// <summary>
/// One engine instance: clocks, scenes, the frame loop and the backends. The static facades
/// (Time, Input, Physics, Preferences, Log…) read <see cref="Current"/>, so a test makes a fresh one.
/// </summary>
public sealed class GameEngine
{
    // Per thread: tests run engines side by side, each on its own thread.
    [ThreadStatic] private static GameEngine? _current;
    private long _creationOrder;
    private double _fixedAccumulator;

    internal int DeferDepth;
    internal readonly List<GameObject> PendingActivation = new();

    public GameEngine(EngineBackends? backends = null, int seed = 0)
    {
        var b = backends ?? new EngineBackends();
        Log = new Logger(b.LogSinks);
        Platform = b.Platform;
        Preferences = b.Preferences;
        Renderer = b.Renderer;
        Random = new GameRandom(seed);
        Time = new TimeState();
        _current = this;
        Scheduler = new Scheduler(this);
        Behaviours = new BehaviourRegistry(this);
        Destroyer = new Destroyer(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputSystem(b.Input, Log);
        KeyRebinds.Apply(Input, Preferences, Log);
        Audio = new AudioSystem(b.Audio);
        Rendering = new RenderWorld();
        Gui = new GuiSystem(Log);
        Ui = new UiSystem(this, b.TextMeasurer);
    }

    /// <summary>
    /// The engine the static facades talk to: the one made or stepped last on this thread. Engine
    /// objects keep the engine they were made in and use that one.
    /// </summary>
    public static GameEngine Current => _current ?? throw new InvalidOperationException("No engine has been created on this thread.");

    public static bool HasCurrent => _current is not null;

    public TimeState Time { get; }
    public SceneManager Scenes { get; }
    public Scheduler Scheduler { get; }
    public Logger Log { get; }
    public GameRandom Random { get; }
    public IPlatform Platform { get; }
    public IPreferenceStore Preferences { get; set; }
    public IRenderer Renderer { get; set; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public AudioSystem Audio { get; }
    public AnimationSystem Animation { get; } = new();
    public RenderWorld Rendering { get; }
    public GuiSystem Gui { get; }
    public UiSystem Ui { get; }

    /// <summary>This frame's 2D drawing (immediate GUI, then canvases), built by <see cref="Build2D"/>.</summary>
    public DrawList2D Frame2D { get; } = new();
    internal BehaviourRegistry Behaviours { get; }
    internal Destroyer Destroyer { get; }

    /// <summary>Most fixed steps one frame may run; past that the game slows rather than spirals.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 40;

    public bool QuitRequested { get; private set; }

    /// <summary>Behaviours that mark steps of the frame (tests pin the order with it).</summary>
    public event Action<string>? StepReached;

    /// <summary>Raised first as <see cref="Shutdown"/> begins, while the last frame's objects and store can still be read.</summary>
    public event Action<GameEngine>? ShuttingDown;

    internal long NextCreationOrder() => ++_creationOrder;

    /// <summary>One frame, in the documented order. <paramref name="realDelta"/> is the real time since the last frame.</summary>
    public void Frame(float realDelta)
    {
        _current = this;
        Time.BeginFrame(realDelta);

        Input.Poll(Time.UnscaledDeltaTime);                 // 1
        Behaviours.RunStarts();                              // 2
        Ui.ProcessPointer();                                 // 2b: pointer and keys reach the UI before Update; what a click makes starts next frame
        StepReached?.Invoke("Pointer");
        RunFixedSteps();                                     // 3
        Behaviours.RunUpdate();                              // 4
        Scheduler.Run();                                     // 5
        StepReached?.Invoke("Animation");                    // 6
        Animation.Step(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        Behaviours.RunLateUpdate();                          // 7
        Audio.Update(Time.UnscaledDeltaTime);                // 7b: voices follow the sources and listener where LateUpdate left them
        StepReached?.Invoke("Audio");
        int width = Platform.RenderWidth, height = Platform.RenderHeight;
        Build2D(width, height);                              // 8: OnGUI hooks, then canvases, in the size Screen reports
        Renderer.RenderFrame(Rendering, Frame2D, width, height); //   cameras by depth, then the 2D list over them
        Destroyer.Flush();                                   // 9
        if (Scenes.HasPendingLoads)
        {
            Scenes.ProcessLoads();
            Preferences.Checkpoint();
        }
    }

    private void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        _fixedAccumulator += Time.FrameDeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= step - 1e-9)
        {
            if (steps++ == MaxFixedStepsPerFrame) { _fixedAccumulator = 0; break; }
            Time.InFixedStep = true;
            try
            {
                Behaviours.RunFixedUpdate();
                Physics.Step(step);
            }
            finally { Time.InFixedStep = false; }
            Time.AdvanceFixed(step);
            _fixedAccumulator -= step;
        }
    }

    /// <summary>
    /// Runs the OnGUI hooks, then lays out the canvases in sort order, into <see cref="Frame2D"/>.
    /// No behaviour code runs while the cameras draw, so building it before the renderer's 3D pass
    /// gives the same list as after, and a headless frame runs the same hooks as a drawn one.
    /// </summary>
    private void Build2D(int screenWidth, int screenHeight)
    {
        Frame2D.Clear();
        Gui.Begin(Frame2D, screenWidth, screenHeight);
        try { Behaviours.RunGui(); }
        finally { Gui.End(); }
        Ui.Draw(Frame2D, screenWidth, screenHeight);
    }

    /// <summary>Window focus changed (desktop): behaviours get OnApplicationFocus.</summary>
    public void SetFocus(bool focused) =>
        Behaviours.Broadcast("OnApplicationFocus", static (b, f) => b.RunOnApplicationFocus(f), focused);

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused) =>
        Behaviours.Broadcast("OnApplicationPause", static (b, p) => b.RunOnApplicationPause(p), paused);

    /// <summary>Asks the host loop to stop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells behaviours the application ends and writes everything out.</summary>
    public void Shutdown()
    {
        ShuttingDown?.Invoke(this);
        Behaviours.Broadcast("OnApplicationQuit", static b => b.RunOnApplicationQuit());
        Preferences.Checkpoint();
        Audio.Dispose();
        // A pool thread that ran a short-lived engine must not keep it alive, nor hand it to later work's facades.
        if (_current == this) _current = null;
    }

    /// <summary>A behaviour's failure is logged and the frame goes on.</summary>
    internal void Guard(Behaviour b, string what, Action<Behaviour> call) =>
        Guard(b, what, static (x, c) => c(x), call);

    /// <summary>As the plain guard, with an argument handed through, so a caller needs no closure per call.</summary>
    internal void Guard<TArg>(Behaviour b, string what, Action<Behaviour, TArg> call, TArg argument)
    {
        try { call(b, argument); }
        catch (Exception e)
        {
            var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
            Log.Error($"{b.GetType().Name}.{what} on '{SafeName(b)}' failed: {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
        }
    }

    private static string SafeName(Component c)
    {
        try { return c.Name; } catch (InvalidOperationException) { return "?"; }
    }
}
