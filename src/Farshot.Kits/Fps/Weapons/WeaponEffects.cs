using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Engine.Time;

namespace Farshot.Kits.Fps.Weapons;

/// <summary>
/// Bullet holes and the puff a shot throws up, chosen by what the shot hit. Marks and puffs come from
/// fixed pools made at start; the oldest is reused, so a shot allocates nothing.
/// </summary>
public sealed class WeaponEffects : Behaviour
{
    private MeshRenderer[] _marks = [];
    private MeshRenderer[] _puffs = [];
    private float[] _puffStart = [];
    private Material[] _markMaterials = [];
    private Material[] _puffMaterials = [];
    private int _nextMark;
    private int _nextPuff;

    /// <summary>The surfaces known by tag; the first entry is used for any other tag.</summary>
    public ImpactSurface[] Surfaces { get; set; } =
    [
        new("Untagged", new Color(0.08f, 0.08f, 0.07f), 0.06f, new Color(0.65f, 0.62f, 0.55f)),
        new("Metal", new Color(0.15f, 0.15f, 0.17f), 0.04f, new Color(1f, 0.8f, 0.35f)),
        new("Wood", new Color(0.22f, 0.14f, 0.07f), 0.07f, new Color(0.55f, 0.42f, 0.28f)),
        new("Dirt", new Color(0.18f, 0.13f, 0.09f), 0.10f, new Color(0.50f, 0.40f, 0.30f)),
        new("Flesh", new Color(0.35f, 0.02f, 0.02f), 0.05f, new Color(0.6f, 0.05f, 0.05f)),
    ];

    public int MarkCount { get; set; } = 32;
    public int PuffCount { get; set; } = 6;

    /// <summary>Seconds a puff grows and fades.</summary>
    public float PuffLife { get; set; } = 0.2f;

    /// <summary>The mark pool; a shown mark has its renderer enabled.</summary>
    public IReadOnlyList<MeshRenderer> Marks => _marks;

    /// <summary>The puff pool; a puff in flight has its renderer enabled.</summary>
    public IReadOnlyList<MeshRenderer> Puffs => _puffs;

    protected override void Awake()
    {
        _markMaterials = new Material[Surfaces.Length];
        _puffMaterials = new Material[Surfaces.Length];
        for (int i = 0; i < Surfaces.Length; i++)
        {
            _markMaterials[i] = new Material(Surfaces[i].MarkColor) { Name = "Impact " + Surfaces[i].Tag };
            _puffMaterials[i] = new Material(Surfaces[i].PuffColor, emissive: true) { Name = "Puff " + Surfaces[i].Tag };
        }
        _marks = MakePool("Impact mark", MarkCount, Mesh.Quad());
        // A small tumbling box reads as a puff at this size and costs twelve triangles.
        _puffs = MakePool("Impact puff", PuffCount, Mesh.Box());
        _puffStart = new float[_puffs.Length];
    }

    /// <summary>Leaves a mark where the shot landed and throws a puff off the surface.</summary>
    public void ShowImpact(in RaycastHit hit)
    {
        if (_marks.Length == 0) return;
        int kind = SurfaceIndex(hit.Collider.GameObject.Tag);
        var normal = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : Vector3.UnitY;
        var up = MathF.Abs(normal.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;

        var mark = _marks[_nextMark];
        _nextMark = (_nextMark + 1) % _marks.Length;
        // A quad faces -Z: turn its back to the surface, and lift it off so it does not flicker into the wall.
        mark.Transform.SetPositionAndRotation(hit.Point + normal * 0.01f, MathUtil.LookRotation(-normal, up));
        mark.Transform.LocalScale = new Vector3(Surfaces[kind].MarkSize);
        mark.Material = _markMaterials[kind];
        mark.Enabled = true;

        int p = _nextPuff;
        _nextPuff = (_nextPuff + 1) % _puffs.Length;
        var puff = _puffs[p];
        puff.Transform.Position = hit.Point + normal * 0.05f;
        puff.Transform.LocalScale = new Vector3(0.02f);
        puff.Material = _puffMaterials[kind];
        puff.Enabled = true;
        _puffStart[p] = Time.GameTime;
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        for (int i = 0; i < _puffs.Length; i++)
        {
            var puff = _puffs[i];
            if (!puff.Enabled) continue;
            float t = (now - _puffStart[i]) / PuffLife;
            if (t >= 1f) puff.Enabled = false;
            else
            {
                puff.Transform.LocalScale = new Vector3(0.04f + 0.16f * t);
                puff.Transform.LocalRotation = MathUtil.FromEuler(t * 90f, t * 140f, 0f);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var r in _marks) if (r.IsAlive) Destroy(r.GameObject);
        foreach (var r in _puffs) if (r.IsAlive) Destroy(r.GameObject);
    }

    private int SurfaceIndex(string tag)
    {
        for (int i = 1; i < Surfaces.Length; i++)
            if (string.Equals(Surfaces[i].Tag, tag, StringComparison.Ordinal)) return i;
        return 0;
    }

    private static MeshRenderer[] MakePool(string name, int count, Mesh mesh)
    {
        var pool = new MeshRenderer[Math.Max(0, count)];
        for (int i = 0; i < pool.Length; i++)
        {
            // Pooled effects sit at the scene's root: a mark stays on the wall when the gun moves on.
            // They are shown and hidden by their renderer: switching an object on or off costs garbage.
            var go = new GameObject(name);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.CastShadows = false;
            r.Enabled = false;
            pool[i] = r;
        }
        return pool;
    }
}
