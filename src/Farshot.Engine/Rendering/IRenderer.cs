namespace Farshot.Engine.Rendering;

/// <summary>
/// Draws a frame it is handed and decides nothing about it: the world through its cameras in
/// depth order, then the 2D list over them, both <paramref name="width"/> × <paramref name="height"/>
/// pixels (the size the GUI laid out in; a window backend scales that picture into its window).
/// </summary>
public interface IRenderer
{
    void RenderFrame(RenderWorld world, DrawList2D list2D, int width, int height);
}
