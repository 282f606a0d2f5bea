using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Engine.Platform;
using Farshot.Engine.Storage;

namespace Farshot.Testing;

/// <summary>
/// A fresh headless engine per test: fixed frame step (1/60 s unless told), in-memory store,
/// headless platform, seeded random, and a log a test can read. Tests step it; they never sleep.
/// </summary>
public sealed class TestHost : IDisposable
{
    /// <param name="source">Input other than <see cref="Input"/> (a bot, say); <see cref="Input"/> is then not read.</param>
    public TestHost(float step = 1f / 60f, int seed = 1, IPreferenceStore? store = null, ScriptedInput? input = null, IInputSource? source = null)
    {
        FrameStep = step;
        Store = store ?? new MemoryPreferenceStore();
        Input = input ?? new ScriptedInput();
        Engine = new GameEngine(new EngineBackends
        {
            Preferences = Store,
            Platform = Platform,
            Input = source ?? Input,
            LogSinks = [Log],
        }, seed);
        StaticState.ResetAll();
    }

    public GameEngine Engine { get; }

    public IPreferenceStore Store { get; }

    public HeadlessPlatform Platform { get; } = new();

    public ScriptedInput Input { get; }

    public ListLogSink Log { get; } = new();

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameStep { get; set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(FrameStep);
    }

    /// <summary>Runs as many frames as <paramref name="seconds"/> of real time hold (2.3 s at 1/60 s is 138 frames).</summary>
    public void RunFor(float seconds) => Step((int)Math.Round(seconds / FrameStep));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        int frames = (int)Math.Round(maxSeconds / FrameStep);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Engine.Frame(FrameStep);
        }
        return condition();
    }

    /// <summary>Builds objects the way a scene builder does: Awake and OnEnable run once the builder has set every field.</summary>
    public void Build(Action builder)
    {
        using (Lifecycle.Defer(Engine)) builder();
    }

    public T Add<T>(string name = "Test") where T : Component, new() => new GameObject(name).AddComponent<T>();

    public void Dispose() => Engine.Shutdown();
}
