/*
 * Turns a tween's elapsed fraction into eased progress, which ScaleTween uses to blend between two
 * scales.
 */
namespace Farshot.Kits.Tween;

/// <summary>The easing curves: each maps 0 to 0 and 1 to 1.</summary>
public static class Ease
{
    /// <summary>
    /// Sets how far OutBack passes 1: about 1.1 at t = 0.58.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    public static float Apply(Easing easing, float t)
    {
        // Unclamped, OutQuad would fall back past the end: t = 2 gives 0.
        t = Math.Clamp(t, 0f, 1f);
        return easing switch
        {
            Easing.OutQuad => 1f - (1f - t) * (1f - t),
            Easing.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            _ => t,
        };
    }

    private static float Cube(float x) => x * x * x;
}
