using System.Numerics;

namespace Farshot.Engine.Rendering;

/// <summary>
/// The static renderers sharing a mesh, a material, a layer and whether they cast shadows, with their world matrices kept
/// until one of them moves, shows or hides. The backend draws a batch with one instanced call and
/// keeps its own converted copy until <see cref="Version"/> changes.
/// </summary>
public sealed class StaticBatch
{
    private readonly List<MeshRenderer> _members = new();
    private long[] _versions = [];
    private bool[] _visible = [];
    private Matrix4x4[] _matrices = [];
    private bool _dirty = true;

    internal StaticBatch(Mesh mesh, Material material, int layer, bool castShadows)
    {
        Mesh = mesh;
        Material = material;
        Layer = layer;
        CastShadows = castShadows;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }
    public int Layer { get; }
    public bool CastShadows { get; }

    /// <summary>World matrices (row-vector, engine space) of the visible members; the first <see cref="Count"/> are valid.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => _matrices.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>Changes whenever <see cref="Matrices"/> does.</summary>
    public int Version { get; private set; }

    internal void Add(MeshRenderer r)
    {
        _members.Add(r);
        _dirty = true;
    }

    /// <summary>False when a member no longer belongs here (its mesh, material, layer, shadow or static flag changed).</summary>
    internal bool Refresh()
    {
        if (_versions.Length != _members.Count)
        {
            _versions = new long[_members.Count];
            _visible = new bool[_members.Count];
            _matrices = new Matrix4x4[_members.Count];
            _dirty = true;
        }
        for (int i = 0; i < _members.Count; i++)
        {
            var r = _members[i];
            if (!r.IsAlive || r.Mesh != Mesh || r.Material != Material || r.CastShadows != CastShadows || !r.IsStatic || r.GameObject.Layer != Layer) return false;
            bool visible = r.IsVisible;
            long version = visible ? r.Transform.Version : 0;
            if (visible != _visible[i] || version != _versions[i])
            {
                _visible[i] = visible;
                _versions[i] = version;
                _dirty = true;
            }
        }
        if (!_dirty) return true;
        int n = 0;
        for (int i = 0; i < _members.Count; i++)
            if (_visible[i]) _matrices[n++] = _members[i].Transform.LocalToWorldMatrix;
        Count = n;
        Version++;
        _dirty = false;
        return true;
    }
}
