using Farshot.Engine.Ui;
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

    protected override void OnPopulate(in UiDrawContext context)
    {
        var c = context.Rect.Center;
        var colour = context.Color;
        float w = Width, h = w * 0.5f;
        context.Quad(new Rect(c.X - h, c.Y - h, w, w), colour);
        context.Quad(new Rect(c.X - Gap - Length, c.Y - h, Length, w), colour);
        context.Quad(new Rect(c.X + Gap, c.Y - h, Length, w), colour);
        context.Quad(new Rect(c.X - h, c.Y - Gap - Length, w, Length), colour);
        context.Quad(new Rect(c.X - h, c.Y + Gap, w, Length), colour);
    }
}
