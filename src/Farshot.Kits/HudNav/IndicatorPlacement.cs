using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Kits.HudNav;

/// <summary>Where an indicator goes: over the target when it is in view, else at the screen edge pointing the way.</summary>
public readonly record struct IndicatorPlacement(bool OnScreen, Vector2 Position, float AngleDegrees)
{
    /// <summary>
    /// Places the indicator of <paramref name="world"/> seen by <paramref name="camera"/> on a screen of
    /// <paramref name="width"/>×<paramref name="height"/> pixels. In view (at least <paramref name="margin"/>
    /// pixels in) it goes over the point; out of view, an arrow goes on the ellipse of half axes
    /// <paramref name="ring"/> round the middle of the screen, the way the target lies, clear of the HUD at the
    /// edges and corners. <see cref="AngleDegrees"/> turns an upward arrow clockwise to point at the target.
    /// </summary>
    public static IndicatorPlacement Place(Camera camera, Vector3 world, float width, float height, float margin, Vector2 ring)
    {
        var local = Vector3.Transform(world, camera.WorldToCameraMatrix);
        if (local.Z > camera.NearClipPlane)
        {
            var p = camera.WorldToScreenPoint(world);
            if (p.X >= margin && p.X <= width - margin && p.Y >= margin && p.Y <= height - margin)
                return new IndicatorPlacement(true, new Vector2(p.X, p.Y), 180f);
        }

        // The way on screen, y down, taken in camera space: projecting a point behind the camera mirrors it.
        var way = new Vector2(local.X, -local.Y);
        if (local.Z <= 0f)
        {
            // Behind, the player has to turn: the arrow goes to the side to turn to, unless the target is dead behind.
            if (MathF.Abs(local.X) > 1e-3f) way.Y *= 0.25f;
            else way = new Vector2(0f, 1f);
        }
        if (way.LengthSquared() < 1e-12f) way = new Vector2(0f, 1f);

        float rx = MathF.Max(ring.X, 1f), ry = MathF.Max(ring.Y, 1f);
        float reach = 1f / MathF.Sqrt(way.X * way.X / (rx * rx) + way.Y * way.Y / (ry * ry));
        var at = new Vector2(width * 0.5f, height * 0.5f) + way * reach;
        return new IndicatorPlacement(false, at, MathF.Atan2(way.X, -way.Y) * MathUtil.Rad2Deg);
    }
}
