using System.Numerics;
using Farshot.Engine.Ui;
using Rect = Farshot.Engine.Rendering.Rect;

namespace Farshot.Game.Player.Hud;

/// <summary>
/// The damage-direction indicator: an arc above the screen's centre with a pointed tip, in the graphic's
/// colour. The player turns the element about the centre, so the arc points towards the hit.
/// </summary>
public sealed class DamageArc : Graphic
{
    public DamageArc() => RaycastTarget = false;

    /// <summary>Distance from the centre to the arc, in the element's units.</summary>
    public float Radius { get; set; } = 150f;

    /// <summary>Width of the whole arc, degrees.</summary>
    public float Spread { get; set; } = 50f;

    public float Thickness { get; set; } = 10f;

    public int Segments { get; set; } = 14;

    protected override void OnPopulate(in UiDrawContext context)
    {
        var c = context.Rect.Center;
        float segment = Spread / Segments;
        float length = Radius * segment * Engine.Core.MathUtil.Deg2Rad * 1.15f;
        for (int i = 0; i < Segments; i++)
        {
            // Fades towards both ends so the middle reads as the direction.
            float a = -Spread * 0.5f + segment * (i + 0.5f);
            float fade = 1f - MathF.Abs(a) / (Spread * 0.5f) * 0.75f;
            Piece(context, c, a, Radius, length, Thickness, fade);
        }
        // The tip: two short stubs outside the arc's middle, narrowing outwards.
        Piece(context, c, 0f, Radius + Thickness, Thickness * 2.2f, Thickness * 0.9f, 1f);
        Piece(context, c, 0f, Radius + Thickness * 1.8f, Thickness * 1.1f, Thickness * 0.7f, 1f);
    }

    // A quad tangent to the circle at angle a (0 = straight up, clockwise positive on screen).
    private static void Piece(in UiDrawContext context, Vector2 centre, float angle, float radius, float length, float thickness, float alpha)
    {
        float r = angle * Engine.Core.MathUtil.Deg2Rad;
        var place = Matrix3x2.CreateRotation(r) * Matrix3x2.CreateTranslation(centre + new Vector2(MathF.Sin(r), -MathF.Cos(r)) * radius);
        var colour = context.Color with { A = context.Color.A * alpha };
        context.Quad(new Rect(-length * 0.5f, -thickness * 0.5f, length, thickness), colour, null, place);
    }
}
