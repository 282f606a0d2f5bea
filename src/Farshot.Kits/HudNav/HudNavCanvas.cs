using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using GuiDraw = Farshot.Engine.Gui.Gui;

namespace Farshot.Kits.HudNav;

/// <summary>
/// Draws the HUD navigation in screen pixels each frame: indicators over the tracked elements (arrows at the
/// screen edge for those out of view), the radar over the level's map picture turned with the player's
/// heading, and the compass strip. It starts hidden; <see cref="ShowHud"/> and <see cref="HideHud"/> switch it,
/// and it fades with the HUD's canvas group.
/// </summary>
public sealed class HudNavCanvas : Behaviour
{
    // One per engine, and an engine lives on one thread.
    [ThreadStatic] private static HudNavCanvas? _instance;

    public static HudNavCanvas? instance => Singleton.Find(ref _instance);

    private static readonly string[] CompassPoints = ["N", "NE", "E", "SE", "S", "SW", "W", "NW"];
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.75f);
    private static readonly Color North = new(1f, 0.78f, 0.2f);

    public bool HudVisible;
    public bool IndicatorsEnabled;

    /// <summary>The indicators show only while this object is active (when one is set).</summary>
    public GameObject? IndicatorPanel;

    /// <summary>The HUD's group: the navigation fades with it, and goes when it is clear.</summary>
    public CanvasGroup? Fade;

    /// <summary>The camera the indicators are placed for; without one, the main camera.</summary>
    public Camera? ViewCamera;

    /// <summary>Where the radar and the compass go, laid out with the HUD; without them, the top right and the top middle.</summary>
    public RectTransform? RadarFrame;
    public RectTransform? CompassFrame;

    /// <summary>The level's top-down picture and the camera that took it, which says where the picture lies in the world.</summary>
    public Texture2D? Map;
    public Camera? MapCamera;

    /// <summary>The view the radar shows: centred on it, its heading up. Without one, the player's.</summary>
    public Transform? MapView;

    /// <summary>Metres from the radar's centre to its side.</summary>
    public float RadarRange = 90f;

    /// <summary>Metres under which an element gets no indicator: it is in the player's face.</summary>
    public float MinIndicatorDistance = 6f;

    public Color PlayerColour = new(0.2f, 0.85f, 1f);
    public Color Plate = new(0.04f, 0.05f, 0.06f, 0.6f);
    public Color LabelColour = new(0.96f, 0.96f, 0.94f);

    [NonSerialized] private readonly Texture2D _arrow = HudNavShapes.Arrow();
    [NonSerialized] private readonly Texture2D _dot = HudNavShapes.Dot();
    [NonSerialized] private readonly Rect[] _labels = new Rect[64];
    private float _alpha;
    private float _unit;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void ShowHud() => HudVisible = true;

    public void HideHud() => HudVisible = false;

    public static void ResetStatics() => _instance = null;

    protected override void OnGUI()
    {
        _alpha = Fade?.Alpha ?? 1f;
        if (!HudVisible || _alpha <= 0.01f) return;
        var system = HudNavSystem.instance;
        var camera = ViewCamera is { IsActive: true } ? ViewCamera : Camera.Main;
        var player = system?.Player ?? camera?.Transform;
        if (player is null) return;
        float width = GuiDraw.ScreenWidth, height = GuiDraw.ScreenHeight;
        // Sizes are set for a 720-pixel-high window and grow with it.
        _unit = height / 720f;

        if (IndicatorsEnabled && system is not null && camera is not null && (IndicatorPanel?.ActiveInHierarchy ?? true))
            DrawIndicators(system, camera, player, width, height);
        DrawRadar(system, player, RadarFrame?.GetWorldRect() ?? new Rect(width - 224f * _unit, 24f * _unit, 200f * _unit, 200f * _unit));
        var heading = RadarProjection.HeadingOf(camera?.Transform.Forward ?? player.Forward);
        DrawCompass(system, player, heading, CompassFrame?.GetWorldRect() ?? new Rect(width * 0.5f - 240f * _unit, 12f * _unit, 480f * _unit, 36f * _unit));
    }

    private void DrawIndicators(HudNavSystem system, Camera camera, Transform player, float width, float height)
    {
        float margin = 40f * _unit;
        // Inside the HUD's edges: the perks on the left, the counters along the top, the hints at the bottom.
        var ring = new Vector2(width * 0.5f - 200f * _unit, height * 0.5f - 140f * _unit);
        int labels = 0;
        for (int i = 0; i < system.Count; i++)
        {
            var element = system[i];
            if (!element.ShowIndicator) continue;
            float distance = Vector3.Distance(player.Position, element.Transform.Position);
            // One at arm's length needs no pointer, and its head would throw the marker off the top of the screen.
            if (distance < MinIndicatorDistance) continue;
            var place = IndicatorPlacement.Place(camera, element.MarkerPoint, width, height, margin, ring);
            var at = place.Position;
            Rect arrow, box;
            if (place.OnScreen)
            {
                // The tip touches the point over the head; the distance sits above.
                float size = 16f * _unit;
                arrow = new Rect(at.X - size / 2f, at.Y - size, size, size);
                box = new Rect(at.X - 24f * _unit, at.Y - size - 20f * _unit, 48f * _unit, 18f * _unit);
            }
            else
            {
                float size = 28f * _unit;
                arrow = new Rect(at.X - size / 2f, at.Y - size / 2f, size, size);
                // The distance a little way in from the arrow, towards the middle of the screen.
                float r = place.AngleDegrees * MathUtil.Deg2Rad;
                var inward = new Vector2(-MathF.Sin(r), MathF.Cos(r)) * (30f * _unit);
                box = new Rect(at.X + inward.X - 24f * _unit, at.Y + inward.Y - 9f * _unit, 48f * _unit, 18f * _unit);
            }
            Shape(_arrow, arrow, place.AngleDegrees, Tint(element.Colour));
            // Enemies standing together, or out of view the same way, would pile their distances into one smudge: the first one says it.
            if (LabelFree(box, ref labels))
                Text(new Rect(box.X - 36f * _unit, box.Y, 120f * _unit, box.Height), DistanceLabels.For(distance), 15f, TextAlignment.MiddleCenter);
        }
    }

    /// <summary>Whether <paramref name="box"/> clears the labels placed so far this frame; if so it is kept among them.</summary>
    private bool LabelFree(Rect box, ref int count)
    {
        for (int i = 0; i < count; i++)
            if (_labels[i].Overlaps(box)) return false;
        if (count < _labels.Length) _labels[count++] = box;
        return true;
    }

    private void DrawRadar(HudNavSystem? system, Transform player, Rect frame)
    {
        GuiDraw.Clip = null;
        Fill(frame, Plate);
        float inset = 4f * _unit;
        var inner = new Rect(frame.X + inset, frame.Y + inset, frame.Width - 2f * inset, frame.Height - 2f * inset);
        if (inner.Width <= 0f || inner.Height <= 0f) return;
        GuiDraw.Clip = inner;
        var view = MapView ?? player;
        var centre = view.Position;
        float heading = RadarProjection.HeadingOf(view);
        float perMetre = inner.Width * 0.5f / MathF.Max(RadarRange, 1f);
        var middle = inner.Center;

        if (Map is not null && MapCamera is not null) DrawMapPart(inner, centre, heading, perMetre);

        if (system is not null)
        {
            float blip = 10f * _unit, rim = inner.Width * 0.5f - blip * 0.5f;
            for (int i = 0; i < system.Count; i++)
            {
                var element = system[i];
                if (!element.ShowOnRadar) continue;
                var at = middle + RadarProjection.ClampToSquare(RadarProjection.Offset(centre, heading, element.Transform.Position, perMetre), rim);
                Shape(_dot, new Rect(at.X - blip / 2f, at.Y - blip / 2f, blip, blip), 0f, Tint(element.Colour));
            }
        }
        // The player points up: the map turns under him.
        float arrow = 16f * _unit;
        Shape(_arrow, new Rect(middle.X - arrow / 2f, middle.Y - arrow / 2f, arrow, arrow), 0f, Tint(PlayerColour));
    }

    /// <summary>
    /// The picture around the view, as a quad turned about the radar's middle: wide enough to fill the frame at
    /// any turn, cut where the picture ends so nothing beyond it repeats, and clipped to the frame.
    /// </summary>
    private void DrawMapPart(Rect inner, Vector3 centre, float heading, float perMetre)
    {
        var camera = MapCamera!;
        var at = camera.WorldToViewportPoint(centre);
        float size = MathF.Max(camera.OrthographicSize, 1e-3f);
        float uPerMetre = 1f / (2f * size * camera.Aspect), vPerMetre = 1f / (2f * size);
        float reach = 0.5f * MathF.Sqrt(inner.Width * inner.Width + inner.Height * inner.Height) / perMetre;
        float u0 = MathF.Max(0f, at.X - reach * uPerMetre), u1 = MathF.Min(1f, at.X + reach * uPerMetre);
        float v0 = MathF.Max(0f, at.Y - reach * vPerMetre), v1 = MathF.Min(1f, at.Y + reach * vPerMetre);
        if (u1 <= u0 || v1 <= v0) return;
        var middle = inner.Center;
        var dest = new Rect(
            middle.X + (u0 - at.X) / uPerMetre * perMetre, middle.Y + (v0 - at.Y) / vPerMetre * perMetre,
            (u1 - u0) / uPerMetre * perMetre, (v1 - v0) / vPerMetre * perMetre);
        GuiDraw.Matrix = Matrix3x2.Identity;
        // The picture has its own camera's heading up; turning it back by the view's puts the view's heading up.
        GuiDraw.RotateAroundPivot(RadarProjection.HeadingOf(camera.Transform) - heading, middle);
        GuiDraw.Color = Tint(Color.White);
        GuiDraw.DrawTextureWithTexCoords(dest, Map, new Rect(u0, v0, u1 - u0, v1 - v0));
        GuiDraw.Matrix = Matrix3x2.Identity;
    }

    private void DrawCompass(HudNavSystem? system, Transform player, float heading, Rect strip)
    {
        GuiDraw.Clip = null;
        Fill(strip, Plate);
        GuiDraw.Clip = strip;
        const float halfSpan = 90f, step = 15f;
        float perDegree = strip.Width / (2f * halfSpan), middle = strip.X + strip.Width * 0.5f;
        int first = (int)MathF.Ceiling((heading - halfSpan) / step), last = (int)MathF.Floor((heading + halfSpan) / step);
        for (int k = first; k <= last; k++)
        {
            float x = middle + (k * step - heading) * perDegree;
            bool major = ((k % 3) + 3) % 3 == 0;
            float tick = (major ? 9f : 5f) * _unit;
            Fill(new Rect(x - _unit, strip.YMax - tick, 2f * _unit, tick), LabelColour.WithAlpha(0.8f));
            if (!major) continue;
            int point = ((k / 3) % 8 + 8) % 8;
            // On its own plate the point needs no shadow.
            GuiDraw.Color = Tint(point == 0 ? North : LabelColour);
            GuiDraw.Label(new Rect(x - 30f * _unit, strip.Y + 2f * _unit, 60f * _unit, 18f * _unit), CompassPoints[point], 16f * _unit, TextAlignment.MiddleCenter);
        }

        if (system is not null)
        {
            float blip = 8f * _unit;
            var from = player.Position;
            for (int i = 0; i < system.Count; i++)
            {
                var element = system[i];
                if (!element.ShowOnCompass) continue;
                var way = element.Transform.Position - from;
                float off = Math.Clamp(MathUtil.DeltaAngle(heading, RadarProjection.HeadingOf(way)), -halfSpan, halfSpan);
                float x = Math.Clamp(middle + off * perDegree, strip.X + blip / 2f, strip.XMax - blip / 2f);
                Shape(_dot, new Rect(x - blip / 2f, strip.YMax - 15f * _unit - blip / 2f, blip, blip), 0f, Tint(element.Colour));
            }
        }
        // The heading the player faces.
        float mark = 10f * _unit;
        Shape(_arrow, new Rect(middle - mark / 2f, strip.YMax - mark, mark, mark), 0f, Tint(LabelColour));
    }

    private Color Tint(Color c) => c.WithAlpha(c.A * _alpha);

    // Without a texture the GUI fills the rectangle with its colour.
    private void Fill(Rect rect, Color colour)
    {
        GuiDraw.Color = Tint(colour);
        GuiDraw.DrawTexture(rect, null);
    }

    private void Shape(Texture2D texture, Rect rect, float angle, Color colour)
    {
        GuiDraw.Matrix = Matrix3x2.Identity;
        if (angle != 0f) GuiDraw.RotateAroundPivot(angle, rect.Center);
        GuiDraw.Color = colour;
        GuiDraw.DrawTexture(rect, texture);
        GuiDraw.Matrix = Matrix3x2.Identity;
    }

    // A dark copy a pixel down and right keeps a label over the scene readable against sky and sand alike.
    private void Text(Rect rect, string text, float size, TextAlignment alignment)
    {
        GuiDraw.Color = Tint(Shadow);
        GuiDraw.Label(new Rect(rect.X + _unit, rect.Y + _unit, rect.Width, rect.Height), text, size * _unit, alignment);
        GuiDraw.Color = Tint(LabelColour);
        GuiDraw.Label(rect, text, size * _unit, alignment);
    }
}
