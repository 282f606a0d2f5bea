using Farshot.Engine.Core;

namespace Farshot.Engine.Rendering;

/// <summary>Draws nothing, but still builds the 2D frame, so headless frames behave like drawn ones.</summary>
public sealed class NullRenderer : IRenderer
{
    public void RenderFrame(GameEngine engine) => engine.Build2D(engine.Platform.RenderWidth, engine.Platform.RenderHeight);
}
