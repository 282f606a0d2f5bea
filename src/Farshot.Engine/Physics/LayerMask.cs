namespace Farshot.Engine.Physics;

/// <summary>Layer masks for queries: bit n stands for layer n.</summary>
public static class LayerMask
{
    public const int Everything = ~0;
    public const int Nothing = 0;
    public const int DefaultLayer = 0;
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The mask of the given layers.</summary>
    public static int Of(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            PhysicsWorld.CheckLayer(layer, nameof(layers));
            mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer < PhysicsWorld.LayerCount && (mask & (1 << layer)) != 0;
}
