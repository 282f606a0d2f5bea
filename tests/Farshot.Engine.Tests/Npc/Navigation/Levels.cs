using System.Numerics;
using Farshot.Engine.Physics;
using static Farshot.Engine.Tests.Physics.Shapes;

namespace Farshot.Engine.Tests.Npc.Navigation;

/// <summary>Level pieces for navigation tests, on the 40 × 40 m test floor.</summary>
public static class Levels
{
    /// <summary>A 3 m high, 0.4 m thick wall along z at <paramref name="x"/>, from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    public static BoxCollider WallAlongZ(float x, float z0, float z1) =>
        Box("Wall", new Vector3(x, 1.5f, (z0 + z1) * 0.5f), new Vector3(0.4f, 3f, z1 - z0));

    public static BoxCollider WallAlongX(float z, float x0, float x1) =>
        Box("Wall", new Vector3((x0 + x1) * 0.5f, 1.5f, z), new Vector3(x1 - x0, 3f, 0.4f));

    /// <summary>Four walls round the square from <paramref name="min"/> to <paramref name="max"/> in x and z.</summary>
    public static void ClosedRoom(float min, float max)
    {
        WallAlongZ(min, min, max);
        WallAlongZ(max, min, max);
        WallAlongX(min, min, max);
        WallAlongX(max, min, max);
    }

    /// <summary>A slab whose top rises along x from the floor at <paramref name="x0"/> to <paramref name="height"/> at <paramref name="x1"/>, 4 m wide around z = 0.</summary>
    public static BoxCollider Ramp(float x0, float x1, float height)
    {
        const float thickness = 0.2f;
        float run = x1 - x0;
        float angle = MathF.Atan2(height, run);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var topMiddle = new Vector3((x0 + x1) * 0.5f, height * 0.5f, 0f);
        var ramp = Box("Ramp", topMiddle - up * (thickness * 0.5f), new Vector3(MathF.Sqrt(run * run + height * height), thickness, 4f));
        ramp.Transform.Rotation = rotation;
        return ramp;
    }

    /// <summary>Whether the segment crosses the box's footprint on the ground plane (slab test in x and z).</summary>
    public static bool CrossesFootprint(Vector3 a, Vector3 b, Bounds box)
    {
        float enter = 0f, leave = 1f;
        return Slab(a.X, b.X - a.X, box.Min.X, box.Max.X, ref enter, ref leave)
               && Slab(a.Z, b.Z - a.Z, box.Min.Z, box.Max.Z, ref enter, ref leave);
    }

    private static bool Slab(float start, float delta, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(delta) < 1e-9f) return start >= min && start <= max;
        float t0 = (min - start) / delta, t1 = (max - start) / delta;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }
}
