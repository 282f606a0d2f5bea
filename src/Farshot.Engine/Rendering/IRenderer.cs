using Farshot.Engine.Core;

namespace Farshot.Engine.Rendering;

/// <summary>Draws a frame: cameras in depth order, then the immediate GUI (engine.RunGui), then canvases, then overlays.</summary>
public interface IRenderer
{
    void RenderFrame(GameEngine engine);
}
