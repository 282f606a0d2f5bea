using System.Numerics;

namespace Farshot.Engine.Rendering;

/// <summary>
/// The moving renderers grouped afresh every frame by mesh, material, layer and shadow flag, so a backend draws
/// twenty soldiers of a dozen parts with a few instanced calls instead of hundreds of single ones. Unlike static
/// batches nothing is kept between frames but the groups themselves and their arrays: once warm, collecting
/// allocates nothing.
/// </summary>
public sealed class MovingBatches
{
    // Ten seconds at 60 frames a second: a muzzle flash that comes back keeps its group, a scene's leftovers go.
    private const int IdleFramesBeforeDrop = 600;

    private readonly Dictionary<BatchKey, MovingBatch> _byKey = new();
    private readonly List<MovingBatch> _known = new();
    private readonly List<MovingBatch> _batches = new();
    private MovingBatch[] _batchOf = [];
    private MeshRenderer[] _members = [];
    private Matrix4x4[] _matrices = [];
    private int _memberCount;

    /// <summary>This frame's batches with members: opaque ones first, so see-through ones blend over what they cover.</summary>
    public IReadOnlyList<MovingBatch> Batches => _batches;

    /// <summary>World matrices (row-vector, engine space) of every batch, each batch's in one run.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => _matrices.AsSpan(0, _memberCount);

    /// <summary>One batch's world matrices.</summary>
    public ReadOnlySpan<Matrix4x4> MatricesOf(MovingBatch batch) => _matrices.AsSpan(batch.Start, batch.Count);

    /// <summary>Regroups the visible, non-static renderers of <paramref name="renderers"/> for this frame.</summary>
    internal void Collect(IReadOnlyList<MeshRenderer> renderers)
    {
        foreach (var b in _known) b.Count = 0;
        _memberCount = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsStatic || !r.IsVisible) continue;
            var batch = BatchFor(r);
            batch.Count++;
            Grow(ref _members, _memberCount + 1);
            Grow(ref _batchOf, _memberCount + 1);
            _members[_memberCount] = r;
            _batchOf[_memberCount] = batch;
            _memberCount++;
        }

        _batches.Clear();
        int start = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            bool seeThrough = pass == 1;
            foreach (var b in _known)
            {
                if (b.Count == 0 || (b.Material.Color.A < 1f) != seeThrough) continue;
                b.Start = b.Next = start;
                start += b.Count;
                _batches.Add(b);
            }
        }

        Grow(ref _matrices, _memberCount);
        for (int i = 0; i < _memberCount; i++)
        {
            var b = _batchOf[i];
            _matrices[b.Next++] = _members[i].Transform.LocalToWorldMatrix;
        }
        // Left in place, these would keep destroyed objects alive until a busier frame overwrites them.
        Array.Clear(_members, 0, _memberCount);
        Array.Clear(_batchOf, 0, _memberCount);
        DropIdle();
    }

    private MovingBatch BatchFor(MeshRenderer r)
    {
        var key = BatchKey.Of(r);
        if (_byKey.TryGetValue(key, out var batch)) return batch;
        batch = new MovingBatch(key, r.Mesh!, r.Material!);
        _byKey.Add(key, batch);
        _known.Add(batch);
        return batch;
    }

    private void DropIdle()
    {
        for (int i = _known.Count - 1; i >= 0; i--)
        {
            var b = _known[i];
            b.IdleFrames = b.Count == 0 ? b.IdleFrames + 1 : 0;
            if (b.IdleFrames < IdleFramesBeforeDrop) continue;
            _byKey.Remove(b.Key);
            _known.RemoveAt(i);
        }
    }

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) Array.Resize(ref array, Math.Max(size, array.Length * 2));
    }
}
