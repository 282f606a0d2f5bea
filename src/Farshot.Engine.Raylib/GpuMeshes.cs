/*
 * Keeps one GPU copy of each engine mesh, keyed by mesh id. Get uploads a mesh the first time it
 * is asked for and stamps it with the current frame on each request; Evict advances that frame
 * counter and unloads entries whose stamp has grown old. Geometry is read only at upload, so later
 * requests return the same copy.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineMesh = Farshot.Engine.Rendering.Mesh;

namespace Farshot.Engine.Raylib;

/// <summary>Engine meshes uploaded once, in Raylib's space, by mesh id; unloaded after a while unused, like textures.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Dictionary<int, (Mesh Mesh, int Used)> _meshes = new();
    private readonly List<int> _stale = new();
    private int _frame;

    public Mesh Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh.Id, out var entry))
        {
            _meshes[mesh.Id] = (entry.Mesh, _frame);
            return entry.Mesh;
        }
        var gpu = Upload(mesh);
        _meshes.Add(mesh.Id, (gpu, _frame));
        return gpu;
    }

    /// <summary>Once a frame, before drawing: unloads meshes no frame used for <paramref name="unusedFrames"/> frames.</summary>
    public void Evict(int unusedFrames)
    {
        _frame++;
        // The sweep runs only on multiples of unusedFrames, which must not be zero. With 100, a
        // mesh last used in frame 1 is 99 old at frame 100 and stays, then goes at frame 200.
        if (_frame % unusedFrames != 0) return;
        _stale.Clear();
        foreach (var (id, e) in _meshes)
            if (_frame - e.Used >= unusedFrames) _stale.Add(id);
        foreach (var id in _stale) { Rl.UnloadMesh(_meshes[id].Mesh); _meshes.Remove(id); }
    }

    private static Mesh Upload(EngineMesh source)
    {
        int n = source.Positions.Length;
        var m = new Mesh(n, source.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        for (int i = 0; i < n; i++)
        {
            var p = Coordinates.ToRaylib(source.Positions[i]);
            var q = Coordinates.ToRaylib(source.Normals[i]);
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = q.X; m.Normals[i * 3 + 1] = q.Y; m.Normals[i * 3 + 2] = q.Z;
            m.TexCoords[i * 2] = source.Uvs[i].X; m.TexCoords[i * 2 + 1] = source.Uvs[i].Y;
        }
        var indices = new Span<ushort>(m.Indices, source.Indices.Length);
        source.Indices.CopyTo(indices);
        // Mirroring z reverses each triangle's turn, so the winding is flipped here, on the copy;
        // the engine's own indices stay as they were.
        Coordinates.FlipWinding(indices);
        Rl.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) Rl.UnloadMesh(e.Mesh);
        _meshes.Clear();
    }
}
