using Farshot.Engine.Ui;
using Farshot.Engine.Rendering;
using Rect = Farshot.Engine.Rendering.Rect;

namespace Farshot.Game.Player.Hud;

/// <summary>
/// A plain centre mark, four short strokes round a dot: the player's aim until the crosshair with its
/// layers and spread is in the game.
/// </summary>
public sealed class CrosshairMark : Graphic
{
    public CrosshairMark() => RaycastTarget = false;

    public float Gap { get; set; } = 6f;
    public float Length { get; set; } = 9f;
    public float Width { get; set; } = 2f;

    /// <summary>A dark edge round each stroke, so the mark reads on a bright sky as on dark ground.</summary>
    public Color Outline { get; set; } = new(0f, 0f, 0f, 0.6f);

    protected override void OnPopulate(in UiDrawContext context)
    {
        Strokes(context, context.Faded(Outline), 1f);
        Strokes(context, context.Color, 0f);
    }

    private void Strokes(in UiDrawContext context, Color colour, float grow)
    {
        var c = context.Rect.Center;
        float w = Width + 2f * grow, h = w * 0.5f;
        float gap = Gap - grow, length = Length + 2f * grow;
        context.Quad(new Rect(c.X - h, c.Y - h, w, w), colour);
        context.Quad(new Rect(c.X - gap - length, c.Y - h, length, w), colour);
        context.Quad(new Rect(c.X + gap, c.Y - h, length, w), colour);
        context.Quad(new Rect(c.X - h, c.Y - gap - length, w, length), colour);
        context.Quad(new Rect(c.X - h, c.Y + gap, w, length), colour);
    }
}
