using System.Numerics;
using Farshot.Engine.Rendering;

namespace Farshot.Game.SceneBuilders.Places;

/// <summary>Shipping containers side by side and stacked, each box its own colour, their long side along the frame's z.</summary>
public static class ContainerStack
{
    public const float Width = 2.5f;
    public const float Height = 2.6f;
    public const float Length = 12.2f;

    /// <summary><paramref name="tiers"/>[i] containers high in column i; colours drawn from <paramref name="paints"/>.</summary>
    public static void Add(Site site, Vector3 foot, float turn, int[] tiers, Material[] paints, Random rng)
    {
        var frame = site.Group("Containers", foot, turn);
        float left = -(tiers.Length - 1) * Width * 0.5f;
        for (int column = 0; column < tiers.Length; column++)
            for (int tier = 0; tier < tiers[column]; tier++)
                // Stacked ones sit a little askew, as the cranes leave them.
                site.Block("Container", paints[rng.Next(paints.Length)], new Vector3(left + column * Width, tier * Height, (rng.NextSingle() - 0.5f) * 0.4f),
                    new Vector3(Width - 0.05f, Height, Length), tier == 0 ? 0f : (rng.NextSingle() - 0.5f) * 2f, frame);
    }
}
