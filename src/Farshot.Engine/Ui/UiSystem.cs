using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>The retained UI toolkit: canvases, layout, pointer routing.</summary>
public sealed class UiSystem
{
    /// <summary>Lays out every enabled canvas for this screen size and appends its drawing, in sort order.</summary>
    internal void Draw(DrawList2D target, int screenWidth, int screenHeight) { }
}
