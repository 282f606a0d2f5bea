using System.Numerics;

namespace Farshot.Engine.Raylib;

/// <summary>
/// The one place that knows Raylib's space is right-handed: the engine's left-handed world is
/// mirrored through the XY plane (z negated). The picture stays the same, but engine meshes face
/// front clockwise on screen and OpenGL counter-clockwise, so triangles are turned round; and
/// Raylib's matrices are the transpose of System.Numerics' row-vector ones.
/// </summary>
internal static class Coordinates
{
    /// <summary>diag(1, 1, −1): its own inverse.</summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine object-to-world matrix, for mesh data that went through <see cref="ToRaylib(Vector3)"/>, in Raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(Mirror * engineWorld * Mirror);

    /// <summary>
    /// A camera's world-to-camera matrix: Raylib's eye space looks down −Z, which is the engine's
    /// camera space mirrored, so the view becomes mirror · view · mirror.
    /// </summary>
    public static Matrix4x4 ViewToRaylib(in Matrix4x4 engineView) => Matrix4x4.Transpose(Mirror * engineView * Mirror);

    /// <summary>The engine's projection takes +Z-forward camera space; Raylib hands it −Z-forward eye space.</summary>
    public static Matrix4x4 ProjectionToRaylib(in Matrix4x4 engineProjection) => Matrix4x4.Transpose(Mirror * engineProjection);

    /// <summary>Counter-clockwise front faces, as OpenGL wants them.</summary>
    public static void FlipWinding(Span<ushort> indices)
    {
        for (int i = 0; i + 2 < indices.Length; i += 3)
            (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
    }
}
