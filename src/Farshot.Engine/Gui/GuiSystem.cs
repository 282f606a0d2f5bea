using Farshot.Engine.Rendering;

namespace Farshot.Engine.Gui;

/// <summary>The immediate-mode GUI: OnGUI hooks draw into the frame's 2D list through it.</summary>
public sealed class GuiSystem
{
    internal void Begin(DrawList2D target, int screenWidth, int screenHeight) { }

    internal void End() { }
}
