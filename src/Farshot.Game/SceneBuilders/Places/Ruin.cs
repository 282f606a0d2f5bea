using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Game.SceneBuilders.Places;

/// <summary>
/// The shell of a roofless house: four walls broken into stretches of uneven height, each side with a gap to
/// walk through, and rubble fallen against them.
/// </summary>
public static class Ruin
{
    private const float Thickness = 0.45f;
    private const float Gap = 2.2f;

    public static void Add(Site site, Vector3 middle, float width, float depth, float tallest, Material walls, Material rubble, Random rng)
    {
        var frame = site.Group("Ruin", middle, rng.Next(4) * 90f);
        float hw = width * 0.5f, hd = depth * 0.5f;
        Side(site, frame, new Vector3(0f, 0f, hd), width, 0f, tallest, walls, rng);
        Side(site, frame, new Vector3(0f, 0f, -hd), width, 0f, tallest, walls, rng);
        Side(site, frame, new Vector3(hw, 0f, 0f), depth, 90f, tallest, walls, rng);
        Side(site, frame, new Vector3(-hw, 0f, 0f), depth, 90f, tallest, walls, rng);
        for (int k = 0; k < 3; k++)
        {
            var at = new Vector3((rng.NextSingle() - 0.5f) * (width - 3f), 0.2f, (rng.NextSingle() - 0.5f) * (depth - 3f));
            site.Tilted("Rubble", rubble, at, new Vector3(1.4f + rng.NextSingle(), 0.8f, 1f + rng.NextSingle()),
                new Vector3(rng.NextSingle() * 25f, rng.NextSingle() * 180f, rng.NextSingle() * 20f), frame);
        }
    }

    /// <summary>One side: the stretches left and right of a gap at a random place, each at its own broken height.</summary>
    private static void Side(Site site, Transform frame, Vector3 middle, float length, float turn, float tallest, Material walls, Random rng)
    {
        var side = site.Group("Side", middle, turn, frame);
        float half = length * 0.5f + Thickness * 0.5f;
        float gapAt = (rng.NextSingle() - 0.5f) * (length - Gap - 2f);
        Stretch(site, side, -half, gapAt - Gap * 0.5f, tallest, walls, rng);
        Stretch(site, side, gapAt + Gap * 0.5f, half, tallest, walls, rng);
    }

    private static void Stretch(Site site, Transform side, float from, float to, float tallest, Material walls, Random rng)
    {
        if (to - from < 0.5f) return;
        // Stretches long enough break again: a low part under a window that fell out.
        if (to - from > 4f && rng.Next(2) == 0)
        {
            float split = from + (to - from) * (0.35f + rng.NextSingle() * 0.3f);
            Stretch(site, side, from, split, tallest, walls, rng);
            site.Block("Wall", walls, new Vector3((split + to) * 0.5f, 0f, 0f), new Vector3(to - split, 0.9f + rng.NextSingle() * 0.5f, Thickness), parent: side);
            return;
        }
        float height = tallest * (0.45f + rng.NextSingle() * 0.55f);
        site.Block("Wall", walls, new Vector3((from + to) * 0.5f, 0f, 0f), new Vector3(to - from, height, Thickness), parent: side);
    }
}
