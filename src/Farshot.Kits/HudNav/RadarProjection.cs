using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Kits.HudNav;

/// <summary>
/// The sums of a top-down view turned with a heading: a heading is degrees clockwise from world +Z seen from
/// above, and screen offsets are pixels from the view's centre with y down, the heading pointing up.
/// </summary>
public static class RadarProjection
{
    /// <summary>The heading a top-down view has up, from its own up vector; a level view uses its forward.</summary>
    public static float HeadingOf(Transform view)
    {
        var up = view.Up;
        var way = MathF.Abs(up.Y) < 0.99f ? up : view.Forward;
        return HeadingOf(way);
    }

    /// <summary>The heading of a direction on the ground.</summary>
    public static float HeadingOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;

    /// <summary>Where <paramref name="world"/> shows from a view at <paramref name="centre"/> with <paramref name="heading"/> up.</summary>
    public static Vector2 Offset(Vector3 centre, float heading, Vector3 world, float pixelsPerMetre)
    {
        float dx = world.X - centre.X, dz = world.Z - centre.Z;
        float r = heading * MathUtil.Deg2Rad, sin = MathF.Sin(r), cos = MathF.Cos(r);
        float ahead = dx * sin + dz * cos, right = dx * cos - dz * sin;
        return new Vector2(right, -ahead) * pixelsPerMetre;
    }

    /// <summary>Keeps an offset inside a square of half side <paramref name="half"/>, along its own line, so a far blip sits on the rim its way.</summary>
    public static Vector2 ClampToSquare(Vector2 offset, float half)
    {
        float m = MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y));
        return m > half ? offset * (half / m) : offset;
    }
}
