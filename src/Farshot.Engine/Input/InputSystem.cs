namespace Farshot.Engine.Input;

/// <summary>Named buttons and axes over an input source.</summary>
public sealed class InputSystem
{
    internal InputSystem(IInputSource source) => Source = source;

    public IInputSource Source { get; }

    /// <summary>Step 1 of the frame: read the source and make this frame's down/up edges.</summary>
    internal void Poll(float unscaledDelta) => Source.Poll();
}
