using Farshot.Engine.Core;

namespace Farshot.Engine.Rendering;

/// <summary>Draws nothing, but still runs the GUI hooks, so headless frames behave like drawn ones.</summary>
public sealed class NullRenderer : IRenderer
{
    public void RenderFrame(GameEngine engine) => engine.RunGui();
}
