/*
 * Collects quads and text as Draw2DCommand values, which a renderer receives through
 * IRenderer.RenderFrame and draws over the world. Calls only append, so the order of calls is the
 * drawing order.
 */
using System.Numerics;

namespace Farshot.Engine.Rendering;

/// <summary>The 2D commands of one frame, in drawing order. Reused frame to frame, so steady frames allocate nothing.</summary>
public sealed class DrawList2D
{
    private readonly List<Draw2DCommand> _commands = new();

    /// <summary>
    /// A live view, not a copy: Clear empties it for anyone still holding it.
    /// </summary>
    public IReadOnlyList<Draw2DCommand> Commands => _commands;

    public int Count => _commands.Count;

    /// <summary>
    /// Keeps the list's capacity, so a later frame with no more commands needs no new array.
    /// </summary>
    public void Clear() => _commands.Clear();

    public void Quad(Rect rect, Color color, Texture2D? texture = null, Matrix3x2? transform = null, Rect? clip = null, Rect? source = null) =>
        _commands.Add(new Draw2DCommand(Draw2DKind.Quad, rect, color, transform ?? Matrix3x2.Identity, texture, Clip: clip, Source: source));

    public void Text(Rect rect, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.UpperLeft,
        Matrix3x2? transform = null, Rect? clip = null) =>
        _commands.Add(new Draw2DCommand(Draw2DKind.Text, rect, color, transform ?? Matrix3x2.Identity, null, text, fontSize, alignment, clip));
}
