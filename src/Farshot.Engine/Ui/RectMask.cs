using Farshot.Engine.Core;

namespace Farshot.Engine.Ui;

/// <summary>Clips this element and everything below it to its rectangle, for drawing and for the pointer (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
}
