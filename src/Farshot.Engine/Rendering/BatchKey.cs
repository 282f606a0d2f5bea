namespace Farshot.Engine.Rendering;

/// <summary>What renderers must share to be drawn with one instanced call: mesh, material, layer and shadow flag.</summary>
internal readonly record struct BatchKey(int Mesh, int Material, int Layer, bool CastShadows)
{
    /// <summary>The key of a renderer with a mesh and a material.</summary>
    public static BatchKey Of(MeshRenderer r) => new(r.Mesh!.Id, r.Material!.Id, r.GameObject.Layer, r.CastShadows);
}
