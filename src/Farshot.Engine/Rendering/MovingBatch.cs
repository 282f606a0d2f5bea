namespace Farshot.Engine.Rendering;

/// <summary>
/// This frame's visible moving renderers sharing a mesh, a material, a layer and whether they cast shadows.
/// Its world matrices sit together in <see cref="MovingBatches.Matrices"/>, from <see cref="Start"/> on, so a backend
/// converts the whole frame's matrices once and draws each batch from its slice with one instanced call.
/// </summary>
public sealed class MovingBatch
{
    internal MovingBatch(BatchKey key, Mesh mesh, Material material)
    {
        Key = key;
        Mesh = mesh;
        Material = material;
    }

    internal BatchKey Key { get; }
    public Mesh Mesh { get; }
    public Material Material { get; }
    public int Layer => Key.Layer;
    public bool CastShadows => Key.CastShadows;

    /// <summary>Where this batch's matrices begin in the frame's list.</summary>
    public int Start { get; internal set; }

    public int Count { get; internal set; }

    /// <summary>Frames in a row this batch had no member; a long-empty batch is dropped.</summary>
    internal int IdleFrames { get; set; }

    /// <summary>Filled while collecting: the next free place in the frame's list.</summary>
    internal int Next { get; set; }
}
