namespace Farshot.Engine.Input;

/// <summary>Input from a script or replay instead of devices; the headless default.</summary>
public sealed class ScriptedInput : IInputSource
{
    public void Poll() { }
}
