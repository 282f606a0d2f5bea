/*
 * Carries the outside services into the GameEngine constructor, which reads each member once and
 * makes a bundle of defaults when given null.
 */
using Farshot.Engine.Audio;
using Farshot.Engine.Input;
using Farshot.Engine.Platform;
using Farshot.Engine.Rendering;
using Farshot.Engine.Storage;

namespace Farshot.Engine.Core;

/// <summary>What an engine talks to outside itself; every member defaults to its headless form.</summary>
public sealed class EngineBackends
{
    /// <summary>
    /// Property initializers run before init setters, so a bundle constructs these defaults even
    /// for members the caller then replaces.
    /// </summary>
    public IRenderer Renderer { get; init; } = new NullRenderer();
    public IAudioBackend Audio { get; init; } = new SilentAudio();
    public IInputSource Input { get; init; } = new ScriptedInput();
    public IPlatform Platform { get; init; } = new HeadlessPlatform();
    public ITextMeasurer TextMeasurer { get; init; } = new FixedAdvanceTextMeasurer();
    public IPreferenceStore Preferences { get; init; } = new MemoryPreferenceStore();
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];
}
