namespace Farshot.Engine.Rendering;

/// <summary>
/// What the renderers draw: cameras, mesh renderers, the light and the render settings of the
/// loaded scenes. Components register themselves when made and leave when destroyed, so a
/// renderer reads these lists instead of walking the hierarchy every frame.
/// </summary>
public sealed class RenderWorld
{
    private sealed class CameraOrder : IComparer<Camera>
    {
        public static readonly CameraOrder Instance = new();

        public int Compare(Camera? a, Camera? b)
        {
            // Render-to-texture cameras first, so the screen's cameras can show their pictures this frame.
            int byTarget = (b!.TargetTexture is not null).CompareTo(a!.TargetTexture is not null);
            if (byTarget != 0) return byTarget;
            int byDepth = a.Depth.CompareTo(b.Depth);
            return byDepth != 0 ? byDepth : a.Order.CompareTo(b.Order);
        }
    }

    // Sorting with an IComparer makes a new Comparison every call; this one is made once.
    private static readonly Comparison<Camera> ByDrawOrder = CameraOrder.Instance.Compare;

    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _ordered = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<StaticBatch> _batches = new();
    private readonly Dictionary<BatchKey, StaticBatch> _batchByKey = new();
    private bool _batchesDirty = true;
    private readonly MovingBatches _moving = new();

    public RenderSettings Settings { get; } = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Changes when the batches are regrouped: a backend drops what it kept per batch.</summary>
    public int BatchGeneration { get; private set; }

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.IsActive && c.CompareTag(Camera.MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>The first shining light; the scene has one sun.</summary>
    public Light? Sun
    {
        get
        {
            foreach (var l in _lights)
                if (l.IsShining) return l;
            return null;
        }
    }

    /// <summary>The active cameras in drawing order. The list is reused: read it before the next call.</summary>
    public IReadOnlyList<Camera> CamerasInDrawOrder()
    {
        _ordered.Clear();
        foreach (var c in _cameras)
            if (c.IsActive) _ordered.Add(c);
        _ordered.Sort(ByDrawOrder);
        return _ordered;
    }

    /// <summary>The static batches with their matrices brought up to date.</summary>
    public IReadOnlyList<StaticBatch> StaticBatches()
    {
        if (!_batchesDirty)
        {
            foreach (var b in _batches)
                if (!b.Refresh()) { _batchesDirty = true; break; }
        }
        if (_batchesDirty)
        {
            Regroup();
            foreach (var b in _batches) b.Refresh();
        }
        return _batches;
    }

    /// <summary>This frame's moving renderers grouped for instanced drawing; call once a frame, before the cameras draw.</summary>
    public MovingBatches GroupMovingRenderers()
    {
        _moving.Collect(_renderers);
        return _moving;
    }

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(MeshRenderer r) => _renderers.Add(r);

    internal void Remove(MeshRenderer r)
    {
        _renderers.Remove(r);
        if (r.IsStatic) _batchesDirty = true;
    }

    internal void MarkBatchesDirty() => _batchesDirty = true;

    private void Regroup()
    {
        BatchGeneration++;
        _batches.Clear();
        _batchByKey.Clear();
        foreach (var r in _renderers)
        {
            if (!r.IsStatic || r.Mesh is not { } mesh || r.Material is not { } material) continue;
            var key = BatchKey.Of(r);
            if (!_batchByKey.TryGetValue(key, out var batch))
            {
                batch = new StaticBatch(mesh, material, r.GameObject.Layer, r.CastShadows);
                _batchByKey.Add(key, batch);
                _batches.Add(batch);
            }
            batch.Add(r);
        }
        _batchesDirty = false;
    }
}
