using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>One laid-out element of a frame: where it is, how faded, and whether the pointer can land on it.</summary>
internal struct UiNode
{
    public GameObject GameObject;
    public Rect Local;
    public Matrix3x2 ToScreen;
    public float Alpha;
    /// <summary>Blocks the pointer here: an enabled raycast-target graphic or an event handler, not switched off by a group.</summary>
    public bool PointerTarget;
    public bool HasClip;
    /// <summary>Window pixels.</summary>
    public Rect Clip;

    public readonly Rect? ClipOrNull => HasClip ? Clip : null;
}
