namespace Farshot.Engine.Rendering;

/// <summary>Draws nothing, but keeps what the last frame handed it, so a test sees what a window would have drawn.</summary>
public sealed class NullRenderer : IRenderer
{
    public int FramesRendered { get; private set; }

    public RenderWorld? World { get; private set; }

    public DrawList2D? List2D { get; private set; }

    /// <summary>The size of the last frame's picture, the space its 2D list is in.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public void RenderFrame(RenderWorld world, DrawList2D list2D, int width, int height)
    {
        FramesRendered++;
        World = world;
        List2D = list2D;
        Width = width;
        Height = height;
    }
}
