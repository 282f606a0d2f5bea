using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Game.SceneBuilders.Places;

/// <summary>ruined walls and sandbags.</summary>
public static class RuinedCompound
{
    public static readonly Vector3 PlayMin = new(-55, -1f, -55);
    public static readonly Vector3 PlayMax = new(55, 40f, 55);
    public static readonly Vector3 MapCentre = Vector3.Zero;

    public static GameObject Build(string name)
    {
        var site = new Site(name);
        var ground = new Material(new Color(0.6f, 0.52f, 0.4f));
        var stone = new Material(new Color(0.62f, 0.5f, 0.36f));
        site.Ground("Ground", ground, new Vector2(PlayMin.X - 20f, PlayMin.Z - 20f), new Vector2(PlayMax.X + 20f, PlayMax.Z + 20f));
        site.Fence(PlayMin, PlayMax);
        for (int i = 0; i < 6; i++)
            site.Block("Box " + i, stone, new Vector3(-30f + 12f * i, 0f, 25f), new Vector3(4f, 3f, 4f));
        site.Sun(new Vector3(50f, -30f, 0f), new Color(1f, 0.95f, 0.85f), 0.85f);
        return site.Root;
    }
}
