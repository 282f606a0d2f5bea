using System.Numerics;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;

namespace Farshot.Game.Player.Hud;

/// <summary>
/// The sniper scope's picture over the whole screen: black all round a round lens, a thin dark ring, fine
/// crosshair lines that thicken towards the rim, and mil dots along both lines.
/// </summary>
public sealed class ScopePicture : Graphic
{
    private static readonly Color Reticle = new(0.02f, 0.02f, 0.02f, 0.95f);

    public ScopePicture()
    {
        RaycastTarget = false;
        Color = Color.Black;
    }

    /// <summary>The lens's radius as a share of the shorter side of the element.</summary>
    public float LensShare { get; set; } = 0.46f;

    /// <summary>Rows of the mask per lens diameter: more is rounder, each row is two quads.</summary>
    public int Rows { get; set; } = 360;

    public int MilDots { get; set; } = 4;

    protected override void OnPopulate(in UiDrawContext context)
    {
        var rect = context.Rect;
        var c = rect.Center;
        float radius = MathF.Min(rect.Width, rect.Height) * LensShare;
        var mask = context.Color;

        // Above and below the lens, then the lens's rows: black left and right of the circle's chord.
        context.Quad(new Rect(rect.X, rect.Y, rect.Width, c.Y - radius - rect.Y), mask);
        context.Quad(new Rect(rect.X, c.Y + radius, rect.Width, rect.YMax - c.Y - radius), mask);
        float row = 2f * radius / Rows;
        for (int i = 0; i < Rows; i++)
        {
            float y = c.Y - radius + row * i;
            float dy = y + row * 0.5f - c.Y;
            float half = MathF.Sqrt(MathF.Max(radius * radius - dy * dy, 0f));
            context.Quad(new Rect(rect.X, y, c.X - half - rect.X, row + 0.5f), mask);
            context.Quad(new Rect(c.X + half, y, rect.XMax - c.X - half, row + 0.5f), mask);
        }

        var ink = context.Faded(Reticle);
        float fine = MathF.Max(1f, radius * 0.004f);
        float thick = fine * 4f;
        float inner = radius * 0.55f;
        // Fine lines across the middle, heavy posts from the rim inwards.
        context.Quad(new Rect(c.X - inner, c.Y - fine * 0.5f, inner * 2f, fine), ink);
        context.Quad(new Rect(c.X - fine * 0.5f, c.Y - inner, fine, inner * 2f), ink);
        context.Quad(new Rect(c.X - radius, c.Y - thick * 0.5f, radius - inner, thick), ink);
        context.Quad(new Rect(c.X + inner, c.Y - thick * 0.5f, radius - inner, thick), ink);
        context.Quad(new Rect(c.X - thick * 0.5f, c.Y + inner, thick, radius - inner), ink);
        context.Quad(new Rect(c.X - thick * 0.5f, c.Y - radius, thick, radius - inner), ink);

        float spacing = inner / (MilDots + 1);
        float dot = fine * 3.5f;
        for (int i = 1; i <= MilDots; i++)
        {
            float d = spacing * i;
            Dot(context, new Vector2(c.X + d, c.Y), dot, ink);
            Dot(context, new Vector2(c.X - d, c.Y), dot, ink);
            Dot(context, new Vector2(c.X, c.Y + d), dot, ink);
            Dot(context, new Vector2(c.X, c.Y - d), dot, ink);
        }
    }

    // A small diamond reads rounder than a square at this size.
    private static void Dot(in UiDrawContext context, Vector2 at, float size, Color colour)
    {
        var place = Matrix3x2.CreateRotation(MathF.PI / 4f) * Matrix3x2.CreateTranslation(at);
        context.Quad(new Rect(-size * 0.5f, -size * 0.5f, size, size), colour, null, place);
    }
}
