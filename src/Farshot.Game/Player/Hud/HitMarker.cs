using System.Numerics;
using Farshot.Engine.Ui;
using Rect = Farshot.Engine.Rendering.Rect;

namespace Farshot.Game.Player.Hud;

/// <summary>The hit marker: four short diagonal strokes around the centre, shown for a moment after a hit and fading out.</summary>
public sealed class HitMarker : Graphic
{
    public HitMarker() => RaycastTarget = false;

    /// <summary>0 hidden, 1 fully shown; the player sets it from the time since the hit.</summary>
    public float Strength { get; set; }

    /// <summary>Gap from the centre to each stroke's inner end, and each stroke's length and width.</summary>
    public float Gap { get; set; } = 9f;
    public float Length { get; set; } = 12f;
    public float Width { get; set; } = 3f;

    protected override void OnPopulate(in UiDrawContext context)
    {
        if (Strength <= 0f) return;
        var c = context.Rect.Center;
        var colour = context.Color with { A = context.Color.A * Math.Clamp(Strength, 0f, 1f) };
        // Opens a little as it fades, as a marker that pops.
        float gap = Gap + (1f - Strength) * 4f;
        for (int i = 0; i < 4; i++)
        {
            float r = (45f + 90f * i) * Engine.Core.MathUtil.Deg2Rad;
            var dir = new Vector2(MathF.Cos(r), MathF.Sin(r));
            var place = Matrix3x2.CreateRotation(r) * Matrix3x2.CreateTranslation(c + dir * (gap + Length * 0.5f));
            context.Quad(new Rect(-Length * 0.5f, -Width * 0.5f, Length, Width), colour, null, place);
        }
    }
}
