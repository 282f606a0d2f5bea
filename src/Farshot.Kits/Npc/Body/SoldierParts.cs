/*
 * Builds the geometry and colours for one look and keeps them for reuse. For looks the SoldierLook
 * up in a static cache and runs the private constructor only on a miss. The constructor works out
 * the proportions first, since the shapes of the body depend on them, then gathers boxes,
 * ellipsoids and prisms in a PartMesh for each part and calls Build to get the mesh. GearFor,
 * HeadgearFor and GunFor choose the pieces that differ by build. Shapes are placed relative to the
 * bone SoldierBodyBuilder hangs them on, so the two must agree on where each joint lies.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Farshot.Engine.Rendering;

namespace Farshot.Kits.Npc.Body;

/// <summary>
/// The meshes and materials of one look, made once and shared by every soldier wearing it, so their renderers
/// group by mesh and material. Each mesh is already placed in its bone's space: the part objects carry no scale.
/// </summary>
internal sealed class SoldierParts
{
    /// <summary>
    /// Keyed by the record's value equality, so two separately made looks with the same values find
    /// the same entry. Nothing removes entries: each distinct look keeps its meshes and materials
    /// for the life of the process.
    /// </summary>
    private static readonly ConcurrentDictionary<SoldierLook, SoldierParts> Made = new();
    /// <summary>
    /// One material for the guns of all looks, unlike the four below, which each look makes for
    /// itself.
    /// </summary>
    private static readonly Material GunMetal = new(new Color(0.10f, 0.10f, 0.11f)) { Name = "Soldier gun" };

    private SoldierParts(SoldierLook look)
    {
        var p = Size = new SoldierProportions(look);
        // Mostly s scales heights and b scales widths and depths; the head, hands and the length
        // of the boots follow s alone, so bulk does not widen them.
        float s = p.Scale, b = p.Bulk;
        Uniform = new Material(look.Uniform) { Name = $"{look.Build} uniform" };
        Skin = new Material(look.Skin) { Name = $"{look.Build} skin" };
        Gear = new Material(look.Gear) { Name = $"{look.Build} gear" };
        Headgear = new Material(look.Headgear) { Name = $"{look.Build} headgear" };

        Pelvis = new PartMesh().Box(new(0f, 0.02f * s, 0f), new(0.34f * b, 0.2f * s, 0.21f * b)).Build("Soldier pelvis");
        // The box stands on the spine bone: its underside is at 0.01 and its top at the torso
        // height plus 0.01.
        var torso = new PartMesh().Box(new(0f, p.TorsoSize.Y * 0.5f + 0.01f, 0f), p.TorsoSize);
        if (look.Build == SoldierBuild.Zombie)
        {
            // A shirt torn at the hem.
            torso.Box(new(-0.1f * b, -0.02f, 0.09f * b), new(0.1f * b, 0.12f, 0.03f), new(0f, 0f, 12f))
                 .Box(new(0.12f * b, -0.04f, 0.05f * b), new(0.08f * b, 0.14f, 0.03f), new(8f, 0f, -15f));
        }
        // Built only now, so that the zombie's torn strips end up in the same mesh and need no
        // renderer of their own.
        Torso = torso.Build("Soldier torso");
        GearMesh = GearFor(look.Build, p).Build($"{look.Build} gear");
        // Centred where the builder puts the skull collider, so the two must move together. The
        // small box stands at the front of the face.
        Head = new PartMesh()
            .Ellipsoid(new(0f, p.HeadCentre, 0.005f), new Vector3(0.2f, 0.24f, 0.22f) * s)
            .Box(new(0f, p.HeadCentre - 0.01f * s, 0.11f * s), new Vector3(0.035f, 0.05f, 0.04f) * s)
            .Build("Soldier head");
        HeadgearMesh = HeadgearFor(look.Build, p)?.Build($"{look.Build} headgear");
        // Longer than the bone by 0.06 and raised by 0.01, so it reaches 0.04 above the shoulder
        // and 0.02 past the elbow. The overlap keeps the joints covered when they bend.
        UpperArm = new PartMesh().Box(new(0f, -p.UpperArm * 0.5f + 0.01f, 0f), new(p.Limb * 1.05f, p.UpperArm + 0.06f, p.Limb * 1.1f)).Build("Soldier upper arm");
        // The second box is the hand. It starts 0.01 * s above the wrist, so no gap shows, and
        // ends 0.09 * s below it.
        Forearm = new PartMesh()
            .Box(new(0f, -p.Forearm * 0.5f, 0f), new(p.Limb * 0.9f, p.Forearm, p.Limb * 0.95f))
            .Box(new(0f, -p.Forearm - 0.04f * s, 0.01f), new Vector3(0.075f, 0.1f, 0.09f) * s)
            .Build("Soldier forearm");
        // Overlaps its joints as the upper arm does: 0.05 above the hip and 0.01 below the knee.
        Thigh = new PartMesh().Box(new(0f, -p.Thigh * 0.5f + 0.02f, 0f), new(0.15f * b, p.Thigh + 0.06f, 0.16f * b)).Build("Soldier thigh");
        // The boot is taller than the foot so that it also wraps the lowest 0.06 * s of the shin.
        // Adding half its height to -(Shin + Foot) puts the sole exactly at that depth.
        float boot = p.Foot + 0.06f * s;
        Shin = new PartMesh()
            .Box(new(0f, -p.Shin * 0.5f, 0f), new(0.12f * b, p.Shin, 0.13f * b))
            .Box(new(0f, -(p.Shin + p.Foot) + boot * 0.5f, 0.04f * s), new(0.11f * b, boot, 0.26f * s))
            .Build("Soldier shin");
        if (look.Build != SoldierBuild.Zombie) Gun = GunFor(look.Build);
    }

    public SoldierProportions Size { get; }
    public Material Uniform { get; }
    public Material Skin { get; }
    public Material Gear { get; }
    public Material Headgear { get; }
    public Material GunMaterial => GunMetal;
    public Mesh Pelvis { get; }
    public Mesh Torso { get; }
    public Mesh GearMesh { get; }
    public Mesh Head { get; }
    /// <summary>
    /// Null for the zombie; the builder then makes no headgear object.
    /// </summary>
    public Mesh? HeadgearMesh { get; }
    public Mesh UpperArm { get; }
    public Mesh Forearm { get; }
    public Mesh Thigh { get; }
    public Mesh Shin { get; }
    public SoldierGun? Gun { get; }

    /// <summary>
    /// Threads that miss on the same look at once may each run the constructor, but GetOrAdd stores
    /// one result and returns that one to all of them.
    /// </summary>
    public static SoldierParts For(SoldierLook look) => Made.GetOrAdd(look, static l => new SoldierParts(l));

    /// <summary>
    /// Works in the spine's space. A new SoldierBuild without a case of its own would get the
    /// zombie's rags here, no headgear from HeadgearFor, and the rifle from GunFor.
    /// </summary>
    private static PartMesh GearFor(SoldierBuild build, SoldierProportions p)
    {
        float s = p.Scale, b = p.Bulk;
        var m = new PartMesh();
        switch (build)
        {
            case SoldierBuild.Rifleman:
                m.Box(new(0f, 0.34f * s, 0f), new(0.41f * b, 0.3f * s, 0.26f * b));
                // Three pouches side by side across the chest, sunk slightly into the vest. At
                // bulk 1 they are 0.075 wide and 0.1 apart, leaving gaps of 0.025.
                for (int i = -1; i <= 1; i++)
                    m.Box(new(i * 0.1f * b, 0.24f * s, 0.145f * b), new(0.075f * b, 0.1f * s, 0.04f));
                m.Box(new(0f, 0.33f * s, -0.17f * b), new(0.28f * b, 0.3f * s, 0.1f));
                break;
            case SoldierBuild.Sniper:
                // Ghillie shag: slabs hanging off the shoulders and back, each tipped outward.
                for (int i = 0; i < 9; i++)
                {
                    // Angles run from -100 to 100 degrees in steps of 25, with 0 at the middle of
                    // the back. At i = 4 the slab sits at x = 0, z = -0.1 * b. At i = 0 it sits at
                    // about x = -0.197 * b, z = 0.017 * b, just forward of the shoulder line and
                    // 0.03 lower.
                    float a = -100f + i * 25f;
                    float r = a * MathF.PI / 180f;
                    var at = new Vector3(MathF.Sin(r) * 0.2f * b, 0.42f * s - MathF.Abs(MathF.Sin(r)) * 0.03f, -MathF.Cos(r) * 0.1f * b);
                    m.Box(at, new Vector3(0.15f * b, 0.3f * s, 0.05f), new(-32f, a, 0f));
                }
                m.Box(new(0f, 0.26f * s, -0.13f * b), new(0.34f * b, 0.3f * s, 0.05f), new(-8f, 0f, 0f));
                m.Box(new(0f, 0.47f * s, -0.03f), new(0.3f * b, 0.08f * s, 0.2f * b));
                break;
            case SoldierBuild.Heavy:
                m.Box(new(0f, 0.31f * s, 0.115f * b), new(0.42f * b, 0.36f * s, 0.06f));
                m.Box(new(0f, 0.31f * s, -0.115f * b), new(0.4f * b, 0.38f * s, 0.06f));
                m.Box(new(0f, 0.1f * s, 0.11f * b), new(0.32f * b, 0.14f * s, 0.05f));
                m.Box(new(0f, 0.5f * s, 0f), new(0.3f * b, 0.07f * s, 0.27f * b));
                // The step of 2 skips 0, giving one pad per shoulder. The sign flips both offset
                // and tilt, so the pads mirror each other.
                for (int side = -1; side <= 1; side += 2)
                    m.Box(new(side * p.Shoulder.X, p.Shoulder.Y + 0.03f * s, 0f), new(0.17f * b, 0.08f * s, 0.2f * b), new(0f, 0f, -side * 22f));
                break;
            default:
                // Rags hanging from a torn shirt.
                m.Box(new(0.06f * b, 0.3f * s, 0.12f * b), new(0.09f * b, 0.3f * s, 0.02f), new(0f, 0f, -10f));
                m.Box(new(-0.13f * b, 0.2f * s, 0.1f * b), new(0.07f * b, 0.26f * s, 0.02f), new(6f, 0f, 14f));
                m.Box(new(0.15f * b, 0.12f * s, -0.11f * b), new(0.08f * b, 0.3f * s, 0.02f), new(0f, 0f, 9f));
                m.Box(new(0f, 0.49f * s, 0f), new(0.2f * b, 0.05f * s, 0.2f * b));
                break;
        }
        return m;
    }

    /// <summary>
    /// Heights are measured from the head's centre, because the headgear object shares the head
    /// bone's space. Null means a bare head.
    /// </summary>
    private static PartMesh? HeadgearFor(SoldierBuild build, SoldierProportions p)
    {
        float s = p.Scale, c = p.HeadCentre;
        return build switch
        {
            SoldierBuild.Rifleman => new PartMesh()
                .Ellipsoid(new(0f, c + 0.015f * s, -0.005f), new Vector3(0.26f, 0.26f, 0.285f) * s, 10, 6, 0.5f)
                .Prism(new(0f, c + 0.012f * s, -0.005f), 0.29f * s, 0.02f, 10),
            SoldierBuild.Sniper => new PartMesh()
                .Prism(new(0f, c + 0.05f * s, 0f), 0.38f * s, 0.015f, 10, new(-4f, 0f, 0f))
                .Prism(new(0f, c + 0.085f * s, 0f), 0.215f * s, 0.09f * s, 8),
            SoldierBuild.Heavy => new PartMesh()
                .Ellipsoid(new(0f, c + 0.01f * s, -0.01f), new Vector3(0.28f, 0.29f, 0.3f) * s, 10, 6, 0.55f)
                .Box(new(0f, c + 0.06f * s, 0.13f * s), new Vector3(0.23f, 0.04f, 0.05f) * s, new(-15f, 0f, 0f))
                .Box(new(0f, c - 0.085f * s, 0.085f * s), new Vector3(0.17f, 0.06f, 0.08f) * s),
            _ => null,
        };
    }

    /// <summary>
    /// Sizes are plain numbers, not multiplied by scale or bulk, so a taller or broader look
    /// carries a gun of the same size. The origin lies close to the grip.
    /// </summary>
    private static SoldierGun GunFor(SoldierBuild build)
    {
        var m = new PartMesh();
        Vector3 barrel = new(90f, 0f, 0f); // prisms stand on Y; this lays them along +Z
        switch (build)
        {
            case SoldierBuild.Sniper:
                m.Box(new(0f, 0.03f, 0.05f), new(0.05f, 0.07f, 0.34f))
                 .Prism(new(0f, 0.04f, 0.52f), 0.026f, 0.62f, 6, barrel)
                 .Box(new(0f, 0f, -0.27f), new(0.05f, 0.12f, 0.3f))
                 .Prism(new(0f, 0.11f, 0.06f), 0.05f, 0.34f, 8, barrel)
                 .Prism(new(0f, 0.11f, 0.24f), 0.068f, 0.06f, 8, barrel)
                 .Box(new(0f, -0.05f, -0.02f), new(0.03f, 0.1f, 0.04f), new(15f, 0f, 0f));
                // Grip, fore and muzzle are typed separately from the shapes, so change them
                // together. The barrel is 0.62 long and centred at z = 0.52, so it ends at 0.83;
                // the muzzle lies 0.01 beyond, at the barrel's height.
                return new SoldierGun(m.Build("Soldier sniper rifle"), new(0f, -0.05f, 0f), new(0f, -0.01f, 0.32f), new(0f, 0.04f, 0.84f));
            case SoldierBuild.Heavy:
                m.Box(new(0f, 0.03f, 0.05f), new(0.09f, 0.13f, 0.46f))
                 .Prism(new(0f, 0.05f, 0.48f), 0.065f, 0.4f, 8, barrel)
                 .Prism(new(0f, 0.05f, 0.74f), 0.03f, 0.14f, 6, barrel)
                 .Box(new(-0.08f, -0.05f, 0.1f), new(0.1f, 0.15f, 0.15f))
                 .Box(new(0f, 0f, -0.27f), new(0.06f, 0.12f, 0.22f))
                 .Box(new(0f, 0.12f, 0.1f), new(0.025f, 0.03f, 0.18f))
                 .Box(new(0f, -0.06f, -0.02f), new(0.035f, 0.11f, 0.045f), new(15f, 0f, 0f));
                // The thin front barrel, 0.14 long and centred at 0.74, ends at 0.81, again 0.01
                // short of the muzzle.
                return new SoldierGun(m.Build("Soldier heavy gun"), new(0f, -0.06f, 0f), new(0f, -0.01f, 0.34f), new(0f, 0.05f, 0.82f));
            default:
                // Body and stock meet at z = -0.12 and body and barrel at 0.24, so moving one
                // piece alone opens a gap or an overlap.
                m.Box(new(0f, 0.03f, 0.06f), new(0.05f, 0.08f, 0.36f))
                 .Prism(new(0f, 0.045f, 0.38f), 0.026f, 0.28f, 6, barrel)
                 .Box(new(0f, 0f, -0.24f), new(0.045f, 0.1f, 0.24f))
                 .Box(new(0f, -0.07f, 0.13f), new(0.035f, 0.14f, 0.06f), new(-12f, 0f, 0f))
                 .Box(new(0f, -0.05f, -0.01f), new(0.03f, 0.1f, 0.04f), new(15f, 0f, 0f));
                return new SoldierGun(m.Build("Soldier rifle"), new(0f, -0.05f, 0f), new(0f, 0f, 0.26f), new(0f, 0.045f, 0.53f));
        }
    }
}
