using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Engine.Ui;

/// <summary>The pointer as the UI saw it this frame, in window pixels. One instance is reused: copy what you keep.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The element the press went to.</summary>
    public GameObject? PressTarget { get; internal set; }
}
