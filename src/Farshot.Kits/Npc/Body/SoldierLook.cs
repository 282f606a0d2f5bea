using Farshot.Engine.Rendering;

namespace Farshot.Kits.Npc.Body;

/// <summary>
/// Colours and shape of one soldier type. Equal looks share their meshes and materials, so a crowd of one
/// type draws from one set of each.
/// </summary>
public sealed record SoldierLook
{
    public SoldierBuild Build { get; init; }
    public Color Uniform { get; init; }
    public Color Skin { get; init; }
    public Color Gear { get; init; }

    /// <summary>Helmet or hat; the zombie wears none.</summary>
    public Color Headgear { get; init; }

    public float Height { get; init; } = 1.8f;

    /// <summary>Width and depth against an ordinary build.</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>The standard look of a build.</summary>
    public static SoldierLook Of(SoldierBuild build) => build switch
    {
        SoldierBuild.Sniper => Sniper,
        SoldierBuild.Heavy => Heavy,
        SoldierBuild.Zombie => Zombie,
        _ => Rifleman,
    };

    public static SoldierLook Rifleman { get; } = new()
    {
        Build = SoldierBuild.Rifleman,
        Uniform = new Color(0.30f, 0.34f, 0.19f),
        Skin = new Color(0.78f, 0.60f, 0.46f),
        Gear = new Color(0.64f, 0.54f, 0.36f),
        Headgear = new Color(0.25f, 0.29f, 0.16f),
    };

    public static SoldierLook Sniper { get; } = new()
    {
        Build = SoldierBuild.Sniper,
        Uniform = new Color(0.19f, 0.26f, 0.14f),
        Skin = new Color(0.60f, 0.45f, 0.34f),
        Gear = new Color(0.38f, 0.37f, 0.21f),
        Headgear = new Color(0.30f, 0.33f, 0.18f),
        Height = 1.78f,
        Bulk = 0.95f,
    };

    public static SoldierLook Heavy { get; } = new()
    {
        Build = SoldierBuild.Heavy,
        Uniform = new Color(0.17f, 0.17f, 0.19f),
        Skin = new Color(0.16f, 0.24f, 0.30f), // a tinted face shield: nothing of the face shows
        Gear = new Color(0.36f, 0.37f, 0.40f),
        Headgear = new Color(0.05f, 0.05f, 0.06f),
        Height = 1.86f,
        Bulk = 1.3f,
    };

    public static SoldierLook Zombie { get; } = new()
    {
        Build = SoldierBuild.Zombie,
        Uniform = new Color(0.21f, 0.18f, 0.17f),
        Skin = new Color(0.47f, 0.57f, 0.43f),
        Gear = new Color(0.13f, 0.11f, 0.10f),
        Headgear = new Color(0.13f, 0.11f, 0.10f),
        Height = 1.76f,
        Bulk = 0.92f,
    };
}
