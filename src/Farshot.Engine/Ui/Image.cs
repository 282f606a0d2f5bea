using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>A texture stretched over the element, or a plain rectangle in its colour; can show a part of itself (a loading bar).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Texture2D? Sprite { get; set; }

    public ImageFill Fill { get; set; }

    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    protected override void OnPopulate(in UiDrawContext context)
    {
        var rect = context.Rect;
        if (Fill != ImageFill.None && _fillAmount < 1f)
        {
            if (_fillAmount <= 0f) return;
            var part = Fill == ImageFill.Horizontal
                ? rect with { Width = rect.Width * _fillAmount }
                : rect with { Y = rect.YMax - rect.Height * _fillAmount, Height = rect.Height * _fillAmount };
            if (Sprite is not null && UiGeometry.IsAxisAligned(context.ToScreen))
            {
                // Cut the texture rather than squash it, as a bar that fills up looks.
                context.Quad(rect, context.Color, Sprite, UiGeometry.Bounds(part, context.ToScreen));
                return;
            }
            rect = part;
        }
        context.Quad(rect, context.Color, Sprite);
    }
}
