/*
 * Builds and updates the on-screen readouts for one player. Build makes a canvas with its elements
 * as children and stores the parts that change later in the public fields of the PlayerHud it
 * returns. After that the owner drives it, through the Show and Tint methods or by writing to the
 * fields directly. The ammo counts last shown are remembered here, and the visibility calls
 * compare with the current state, so repeating a call with unchanged values does no work.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.SceneBuilders;

namespace Farshot.Game.Player.Hud;

/// <summary>
/// The HUD the player owns: health bar and number (bottom left), rounds in the clip and in reserve
/// (bottom right), the damage-direction arc and the hit marker round the centre, and the scope picture.
/// Laid out for 1280×720 and scaled with the screen. The player writes to it; it reads nothing itself.
/// </summary>
public sealed class PlayerHud : Behaviour
{
    public static readonly Vector2 Reference = new(1280f, 720f);
    private static readonly Color Plate = new(0.04f, 0.05f, 0.06f, 0.55f);
    private static readonly Color Healthy = new(0.32f, 0.86f, 0.42f);
    private static readonly Color Hurt = new(0.95f, 0.25f, 0.18f);
    private static readonly Color Bright = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Dim = new(0.75f, 0.77f, 0.78f);

    /// <summary>
    /// Start at a value no real count takes, so the first ShowAmmo writes both labels even when a
    /// count is 0. After ShowAmmo(30, 90), a call with (29, 90) rewrites the clip label alone.
    /// </summary>
    private int _shownClip = int.MinValue;
    private int _shownReserve = int.MinValue;

    /// <summary>
    /// Build and its helpers fill these references in. They are null on a component added any other
    /// way, which is why the methods below check before using them.
    /// </summary>
    public Slider? HealthSlider;
    public Text? HealthAmount;
    public Image? HealthFill;
    public Text? ClipText;
    public Text? ReserveText;
    public GameObject? AmmoPanel;
    public DamageArc? DamageIndicator;
    public HitMarker? HitMarker;
    public GameObject? Scope;

    /// <summary>The scope's magnification, beside the lens; shown with the scope.</summary>
    public Slider? ScopeZoom;

    /// <summary>The zero distance the scope shows, in metres.</summary>
    public Text? ScopeZero;
    public GameObject? Crosshair;

    /// <summary>Shows the rounds; a change of text only when a count changes.</summary>
    public void ShowAmmo(int inClip, int reserve)
    {
        if (inClip != _shownClip && ClipText is not null) ClipText.Content = HudNumbers.Of(inClip);
        if (reserve != _shownReserve && ReserveText is not null) ReserveText.Content = HudNumbers.Of(reserve);
        // Stored whether or not the label exists, so a label assigned later gets its text at the
        // next change of count.
        _shownClip = inClip;
        _shownReserve = reserve;
    }

    /// <summary>Hides the rounds (a melee weapon, nothing in hand).</summary>
    public void ShowAmmo(bool visible)
    {
        // Touches the panel only, not the remembered counts. ShowAmmo with counts goes on updating
        // the labels while the panel is hidden, and does not bring it back.
        if (AmmoPanel is not null && AmmoPanel.ActiveSelf != visible) AmmoPanel.SetActive(visible);
    }

    public void ShowCrosshair(bool visible)
    {
        if (Crosshair is not null && Crosshair.ActiveSelf != visible) Crosshair.SetActive(visible);
    }

    /// <summary>The bar turns from green to red as health falls below half.</summary>
    public void TintHealth(float hitPoints, float maximum)
    {
        // A maximum of zero or less would make the division below meaningless, so the bar keeps
        // its last colour.
        if (HealthFill is null || maximum <= 0f) return;
        // Half health or more gives 1, full green. With a maximum of 200, 150 clamps to 1, 50
        // gives 0.5, an even mix, and 0 or less gives 0, full red.
        float t = Math.Clamp(hitPoints / (maximum * 0.5f), 0f, 1f);
        HealthFill.Color = Color.Lerp(Hurt, Healthy, t);
    }

    /// <summary>
    /// Returns the HUD with the scope and damage arc inactive and the crosshair active; the owner
    /// switches them from there.
    /// </summary>
    public static PlayerHud Build(int sortOrder = 10)
    {
        var root = new GameObject("Player HUD");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceResolution = Reference;
        var hud = root.AddComponent<PlayerHud>();
        // Makes 1,300 texts up front, all inside the range HudNumbers caches. A number outside
        // this span still works, but its text is made when first asked for.
        HudNumbers.Prepare(-300, 999);

        // Under everything else: the scope covers the world, not the numbers.
        var scope = Element("Scope", root, r => r.Stretch());
        scope.AddComponent<ScopePicture>();
        // The readouts are children of the scope element, so switching that one object shows or
        // hides them with the picture.
        BuildScopeReadouts(hud, scope);
        scope.SetActive(false);
        hud.Scope = scope;

        // The arc's tip reaches about 172 units from the centre, within the 200 this element
        // extends each way.
        var indicator = Element("Damage indicator", root, r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f)));
        hud.DamageIndicator = indicator.AddComponent<DamageArc>();
        hud.DamageIndicator.Color = new Color(0.95f, 0.12f, 0.08f, 0.85f);
        indicator.SetActive(false);

        var mark = Element("Crosshair", root, r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48f, 48f)));
        mark.AddComponent<CrosshairMark>().Color = new Color(1f, 1f, 1f, 0.85f);
        hud.Crosshair = mark;

        // Left active, unlike the arc: HitMarker draws nothing while its Strength is 0, the value
        // it starts with.
        var marker = Element("Hit marker", root, r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f)));
        hud.HitMarker = marker.AddComponent<HitMarker>();
        hud.HitMarker.Color = new Color(1f, 1f, 1f, 0.95f);

        BuildHealth(hud, root);
        BuildAmmo(hud, root);
        return hud;
    }

    /// <summary>In the black right of the lens: the zero distance over the magnification slider, and the keys for both.</summary>
    private static void BuildScopeReadouts(PlayerHud hud, GameObject scope)
    {
        // The readouts share a column 450 units right of the centre. Negative y is up, so the zero
        // distance at -176 sits above the slider, whose track runs from -80 to 160.
        var centre = new Vector2(0.5f, 0.5f);
        Label("Zero caption", scope, "ZERO", 18f, Dim, TextAlignment.MiddleCenter, r => r.Place(centre, new Vector2(450f, -210f), new Vector2(120f, 24f)));
        hud.ScopeZero = Label("Zero distance", scope, "---", 40f, Bright, TextAlignment.MiddleCenter, r => r.Place(centre, new Vector2(450f, -176f), new Vector2(140f, 46f)));
        Label("Zero unit", scope, "M", 18f, Dim, TextAlignment.MiddleCenter, r => r.Place(centre, new Vector2(450f, -146f), new Vector2(120f, 24f)));
        Label("Zero keys", scope, "PG UP / PG DN", 14f, Dim, TextAlignment.MiddleCenter, r => r.Place(centre, new Vector2(450f, -122f), new Vector2(160f, 20f)));

        var track = Widgets.Panel("Zoom slider", scope.Transform, new Color(0.16f, 0.17f, 0.18f), r => r.Place(centre, new Vector2(450f, 40f), new Vector2(10f, 240f)));
        var fill = Widgets.Panel("Fill", track, new Color(0.78f, 0.8f, 0.8f), r => r.Stretch());
        var handle = Widgets.Panel("Handle", track, Bright, r => r.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(34f, 12f)));
        // No range is set here, unlike the health slider, so whoever drives the zoom has to set
        // one that suits the scope.
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Direction = SliderDirection.BottomToTop;
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        hud.ScopeZoom = slider;
        Label("Zoom caption", scope, "ZOOM", 18f, Dim, TextAlignment.MiddleCenter, r => r.Place(centre, new Vector2(450f, 180f), new Vector2(120f, 24f)));
        Label("Zoom keys", scope, "WHEEL", 14f, Dim, TextAlignment.MiddleCenter, r => r.Place(centre, new Vector2(450f, 202f), new Vector2(120f, 20f)));
    }

    private static void BuildHealth(PlayerHud hud, GameObject root)
    {
        // An anchor of (0, 1) is the bottom left corner; as y grows downwards, the offset of -24
        // lifts the plate off the edge.
        var plate = Element("Health", root, r => r.Place(new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(330f, 64f)));
        plate.AddComponent<Image>().Color = Plate;
        Label("Caption", plate, "HEALTH", 16f, Dim, TextAlignment.UpperLeft, r => r.Place(new Vector2(0f, 0f), new Vector2(14f, 8f), new Vector2(120f, 20f)));
        hud.HealthAmount = Label("Amount", plate, "200", 34f, Bright, TextAlignment.MiddleRight,
            r => r.Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(90f, 44f)));

        var bar = Element("Bar", plate, r => r.Place(new Vector2(0f, 1f), new Vector2(14f, -12f), new Vector2(210f, 16f)));
        bar.AddComponent<Image>().Color = new Color(0.12f, 0.13f, 0.14f, 0.9f);
        var fill = Element("Fill", bar, r => r.Stretch());
        hud.HealthFill = fill.AddComponent<Image>();
        hud.HealthFill.Color = Healthy;
        var slider = bar.AddComponent<Slider>();
        // Display only: the bar follows health and must not answer to the pointer.
        slider.Interactable = false;
        slider.FillRect = fill.GetComponent<RectTransform>();
        // The maximum goes first, so 200 is within range when the value is assigned. TintHealth
        // takes its own maximum and does not read this one, so a different full health has to be
        // given to both.
        slider.MaxValue = 200f;
        slider.Value = 200f;
        hud.HealthSlider = slider;
    }

    private static void BuildAmmo(PlayerHud hud, GameObject root)
    {
        var plate = Element("Ammo", root, r => r.Place(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(220f, 64f)));
        plate.AddComponent<Image>().Color = Plate;
        hud.AmmoPanel = plate;
        // The clip count is right-aligned and ends at 112, where the slash begins; the reserve is
        // left-aligned from 134. Both numbers therefore stay close to the slash however many
        // digits they have.
        hud.ClipText = Label("Clip", plate, "", 40f, Bright, TextAlignment.MiddleRight,
            r => r.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(100f, 48f), new Vector2(0f, 0.5f)));
        Label("Slash", plate, "/", 28f, Dim, TextAlignment.MiddleCenter,
            r => r.Place(new Vector2(0f, 0.5f), new Vector2(112f, 2f), new Vector2(20f, 40f), new Vector2(0f, 0.5f)));
        hud.ReserveText = Label("Reserve", plate, "", 26f, Dim, TextAlignment.MiddleLeft,
            r => r.Place(new Vector2(0f, 0.5f), new Vector2(134f, 3f), new Vector2(80f, 40f), new Vector2(0f, 0.5f)));
    }

    private static GameObject Element(string name, GameObject parent, Action<RectTransform> place) => Widgets.Element(name, parent.Transform, place);

    private static Text Label(string name, GameObject parent, string content, float size, Color colour, TextAlignment alignment, Action<RectTransform> place) =>
        Widgets.Label(name, parent.Transform, content, size, colour, alignment, place);
}
