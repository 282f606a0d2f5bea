using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Engine.Input;

/// <summary>The game's view of the input of the current engine. (Engine code uses GameEngine.Current.Input.)</summary>
public static class Input
{
    private static InputSystem S => GameEngine.Current.Input;

    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);
    public static float GetAxis(string name) => S.GetAxis(name);
    public static float GetAxisRaw(string name) => S.GetAxisRaw(name);

    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool AnyKeyDown => S.AnyKeyDown;

    public static bool GetMouseButton(MouseButton button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(MouseButton button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(MouseButton button) => S.GetMouseButtonUp(button);

    /// <summary>Window pixels, origin top-left, y down.</summary>
    public static Vector2 MousePosition => S.MousePosition;
    public static float MouseScrollDelta => S.MouseScrollDelta;

    public static void SetVirtualAxis(string name, float value) => S.SetVirtualAxis(name, value);
    public static void SetVirtualButton(string name, bool held) => S.SetVirtualButton(name, held);

    // The cursor is locked for play and freed for menus through Platform.Screen.CursorLocked; there is no second switch here.
}
