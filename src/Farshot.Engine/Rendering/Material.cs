namespace Farshot.Engine.Rendering;

/// <summary>How a surface looks: colour times an optional texture, lit by the scene or glowing on its own.</summary>
public sealed class Material
{
    private static int _nextId;

    public Material(Color color, Texture2D? texture = null, bool emissive = false)
    {
        Color = color;
        Texture = texture;
        Emissive = emissive;
    }

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public string Name { get; set; } = "";
    public Color Color { get; set; }
    public Texture2D? Texture { get; set; }

    /// <summary>Ignores light, ambient and fog: muzzle flashes, screens, markers.</summary>
    public bool Emissive { get; set; }
}
