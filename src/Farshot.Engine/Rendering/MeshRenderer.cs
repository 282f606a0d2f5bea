using Farshot.Engine.Core;

namespace Farshot.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its transform. Renderers of the same mesh, material, layer and shadow
/// flag are drawn together, one instanced call per group: static ones (level geometry) in batches kept until
/// a member changes, moving ones in groups made afresh every frame.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _mesh;
    private Material? _material;
    private bool _isStatic;
    private bool _enabled = true;
    private bool _castShadows = true;

    [NonSerialized] private RenderWorld? _world;

    public Mesh? Mesh { get => _mesh; set { _mesh = value; Regroup(); } }

    public Material? Material { get => _material; set { _material = value; Regroup(); } }

    /// <summary>Set on geometry that rarely moves; moving it still works, at the cost of rebuilding its batch.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            _world?.MarkBatchesDirty();
        }
    }

    public bool Enabled { get => _enabled; set => _enabled = value; }

    /// <summary>
    /// Whether it darkens what lies behind it from the sun. The shadow pass draws every caster once
    /// more, at a cost by the triangle: leave it on for low-poly shapes and turn it off for detailed ones.
    /// </summary>
    public bool CastShadows { get => _castShadows; set { _castShadows = value; Regroup(); } }

    /// <summary>Drawn this frame: enabled, with a mesh and a material, on an active object.</summary>
    public bool IsVisible => _enabled && _mesh is not null && _material is not null && IsAlive && GameObject.ActiveInHierarchy;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        _world = GameEngine.Current.Rendering;
        _world.Add(this);
    }

    // Copies get their fields after they were attached, bypassing the setters.
    internal override void OnCloned(Component copy) => Regroup();

    internal override void OnRemoved() => _world?.Remove(this);

    // Moving objects (bullets, enemies) come and go all the time: they are regrouped every frame anyway.
    private void Regroup()
    {
        if (_isStatic) _world?.MarkBatchesDirty();
    }
}
