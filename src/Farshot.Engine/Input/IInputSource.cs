namespace Farshot.Engine.Input;

/// <summary>Raw device state, read once per frame: a keyboard, mouse and gamepad, or a script.</summary>
public interface IInputSource
{
    void Poll();
}
