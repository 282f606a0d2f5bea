using System.Numerics;

namespace Farshot.Kits.Npc.Body;

/// <summary>
/// Where the joints sit and how long the limbs are for one look; the builder places bones by these and the
/// animation keeps the feet on the ground with the same lengths.
/// </summary>
internal readonly record struct SoldierProportions
{
    public SoldierProportions(SoldierLook look)
    {
        float s = look.Height / 1.8f;
        float b = look.Bulk;
        Scale = s;
        Bulk = b;
        Foot = 0.07f * s;
        Shin = 0.42f * s;
        Thigh = 0.43f * s;
        HipHeight = Foot + Shin + Thigh;
        HipSpread = 0.095f * b;
        Spine = new Vector3(0f, 0.08f * s, 0f);
        Neck = new Vector3(0f, 0.54f * s, 0f);
        Shoulder = new Vector3(0.2f * b + 0.03f, 0.47f * s, 0f);
        UpperArm = 0.29f * s;
        Forearm = 0.27f * s;
        Limb = 0.1f * MathF.Sqrt(b);
        TorsoSize = new Vector3(0.38f * b, 0.52f * s, 0.22f * b);
        HeadRadius = 0.115f * s;
    }

    public float Scale { get; }
    public float Bulk { get; }
    /// <summary>Ankle above the sole.</summary>
    public float Foot { get; }
    public float Shin { get; }
    public float Thigh { get; }
    /// <summary>The hip joints above the soles with the legs straight.</summary>
    public float HipHeight { get; }
    public float HipSpread { get; }
    /// <summary>The spine's pivot (small of the back) from the hips.</summary>
    public Vector3 Spine { get; }
    /// <summary>The neck from the spine's pivot.</summary>
    public Vector3 Neck { get; }
    /// <summary>The right shoulder from the spine's pivot; the left one mirrors it.</summary>
    public Vector3 Shoulder { get; }
    public float UpperArm { get; }
    public float Forearm { get; }
    /// <summary>Thickness of an arm.</summary>
    public float Limb { get; }
    public Vector3 TorsoSize { get; }
    public float HeadRadius { get; }

    public float HeadCentre => HeadRadius * 1.1f;
    public float ChestCentre => TorsoSize.Y * 0.5f + 0.02f;
}
