namespace Farshot.Engine.Input;

/// <summary>Raw device state, read once per frame: a keyboard, mouse and gamepad, or a script.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's state into <paramref name="state"/>, which arrives cleared.</summary>
    void Poll(RawInputState state);
}
