using Farshot.Engine.Gui;
using Farshot.Engine.Rendering;
using Farshot.Game.Player;

namespace Farshot.Game.Crosshair;

/// <summary>
/// Four arms that move apart with the spread, their inner ends spread ÷ 2 from the centre, and a centre
/// point. The side arms are given upright like the others (width the thickness, height the length) and
/// drawn lying down.
/// </summary>
[Serializable]
public class DefaultCrosshairPreset : CrosshairPreset
{
    public CrosshairElement upElement = new(null, 3f, 15f);
    public CrosshairElement downElement = new(null, 3f, 15f);
    public CrosshairElement leftElement = new(null, 3f, 15f);
    public CrosshairElement rightElement = new(null, 3f, 15f);
    public CrosshairElement centerPoint = new(null, 2f, 2f);

    /// <summary>Elements without a texture share one white square, made here, and draw as solid rectangles in their colour.</summary>
    public override void Initialize(ControllerBase? controller)
    {
        base.Initialize(controller);
        Texture2D? white = null;
        GiveTexture(upElement, ref white);
        GiveTexture(downElement, ref white);
        GiveTexture(leftElement, ref white);
        GiveTexture(rightElement, ref white);
        GiveTexture(centerPoint, ref white);
    }

    private void GiveTexture(CrosshairElement element, ref Texture2D? white)
    {
        if (element.texture is null) element.texture = white ??= CreateSquadTexture(Color.White);
    }

    protected override void OnElementsGUI(float spread)
    {
        // The arms follow the screen of each drawing; only the rotation pivot stays where it was at initialisation.
        float w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        var up = upElement;
        var down = downElement;
        var left = leftElement;
        var right = rightElement;
        var centre = centerPoint;
        DrawElement(up, new Rect((w - up.width) * 0.5f, (h - spread) * 0.5f - up.height, up.width, up.height));
        DrawElement(down, new Rect((w - down.width) * 0.5f, (h + spread) * 0.5f, down.width, down.height));
        DrawElement(left, new Rect((w - spread) * 0.5f - left.height, (h - left.width) * 0.5f, left.height, left.width));
        DrawElement(right, new Rect((w + spread) * 0.5f, (h - right.width) * 0.5f, right.height, right.width));
        DrawElement(centre, new Rect((w - centre.width) * 0.5f, (h - centre.height) * 0.5f, centre.width, centre.height));
    }
}
