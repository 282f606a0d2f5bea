namespace Farshot.Engine.Rendering;

/// <summary>What the renderers draw: cameras, mesh renderers, the light and the render settings of the loaded scenes.</summary>
public sealed class RenderWorld
{
}
