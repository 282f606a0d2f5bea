using Farshot.Engine.Core;

namespace Farshot.Engine.Rendering;

/// <summary>Draws a frame: cameras in depth order, then engine.Build2D (immediate GUI and canvases), then draws engine.Frame2D.</summary>
public interface IRenderer
{
    void RenderFrame(GameEngine engine);
}
