using Farshot.Engine.Rendering;

namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>
/// One rectangle of a crosshair layer, in pixels. Arms are given upright: <see cref="Width"/> is an arm's
/// thickness and <see cref="Height"/> its length, whichever side it points to. An outline of 0 draws none.
/// </summary>
public sealed record ElementEntry(float Width, float Height, float X, float Y, Color Color, float Outline,
    Color OutlineColor, bool Visible)
{
    /// <summary>An arm of the default shape: 3 × 15, white with a 1-pixel black outline.</summary>
    public static ElementEntry Arm { get; } = new(3, 15, 0, 0, Color.White, 1, Color.Black, true);

    /// <summary>The default shape's centre point: 2 × 2, white with a 1-pixel black outline.</summary>
    public static ElementEntry Point { get; } = Arm with { Width = 2, Height = 2 };
}
