using System.Numerics;

namespace Farshot.Kits.Npc.Body;

/// <summary>Two-bone reach: bends a limb hanging along -Y from its root so its end meets a point.</summary>
internal static class LimbReach
{
    /// <summary>
    /// Local rotations of the upper bone (in the root's parent space) and of the lower bone (in the upper bone's
    /// space) that put the end of a limb rooted at <paramref name="root"/> on <paramref name="target"/>, the joint
    /// bending towards <paramref name="pole"/>. A target out of reach stretches the limb straight at it.
    /// </summary>
    public static (Quaternion Upper, Quaternion Lower) Solve(Vector3 root, Vector3 target, float upper, float lower, Vector3 pole)
    {
        var to = target - root;
        float d = Math.Clamp(to.Length(), MathF.Abs(upper - lower) + 1e-3f, upper + lower - 1e-3f);
        var axis = to.LengthSquared() > 1e-10f ? Vector3.Normalize(to) : -Vector3.UnitY;
        float along = (upper * upper - lower * lower + d * d) / (2f * d);
        float side = MathF.Sqrt(MathF.Max(upper * upper - along * along, 0f));
        var bend = pole - axis * Vector3.Dot(pole, axis);
        bend = bend.LengthSquared() > 1e-10f ? Vector3.Normalize(bend) : Vector3.UnitZ;
        var joint = root + axis * along + bend * side;
        var upperTurn = FromTo(-Vector3.UnitY, Vector3.Normalize(joint - root));
        var end = root + axis * d;
        var lowerDirection = Vector3.Transform(Vector3.Normalize(end - joint), Quaternion.Inverse(upperTurn));
        return (upperTurn, FromTo(-Vector3.UnitY, lowerDirection));
    }

    /// <summary>The shortest rotation taking unit vector <paramref name="from"/> onto unit vector <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot < -0.9999f)
        {
            var any = MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, any)), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }
}
