using Farshot.Engine.Rendering;

namespace Farshot.Game.Crosshair;

/// <summary>
/// One textured rectangle of a crosshair shape, with its tint and outline. Presets hold elements by
/// reference, so two presets may share one and see each other's changes.
/// </summary>
[Serializable]
public sealed class CrosshairElement
{
    public Texture2D? texture;
    public float width;
    public float height;
    public float xPositionOffset;
    public float yPositionOffset;
    public Color color = Color.White;

    /// <summary>Pixels the outline reaches past each side; 0 or less draws none.</summary>
    public float outlineAmount = 1f;
    public Color outlineColor = Color.Black;
    public bool visible = true;

    public CrosshairElement(Texture2D? texture, float width, float height)
    {
        this.texture = texture;
        this.width = width;
        this.height = height;
    }

    /// <summary>A fresh empty element each time: one shared instance would carry any change made to it into every later use.</summary>
    public static CrosshairElement none => new(null, 0f, 0f);

    public Texture2D? GetTexture() => texture;

    public void SetTexture(Texture2D? texture) => this.texture = texture;

    public float GetWidth() => width;

    public float GetHeight() => height;

    public float GetXPositionOffset() => xPositionOffset;

    public float GetYPositionOffset() => yPositionOffset;

    public Color GetColor() => color;

    public float GetOutlineAmount() => outlineAmount;

    public Color GetOutlineColor() => outlineColor;

    public bool Visible() => visible;
}
