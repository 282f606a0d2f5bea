using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;

namespace Farshot.Kits.AdSdk;

/// <summary>Short-hands the ads are laid out with: elements, painted panels, labels, buttons and the "AD" badge.</summary>
internal static class AdWidgets
{
    public static readonly Color Ink = new(0.05f, 0.05f, 0.07f);
    public static readonly Color BadgeYellow = new(1f, 0.82f, 0.12f);

    /// <summary>
    /// A canvas over everything the game draws, in device-independent units: the window's height is 480 of
    /// them (a landscape phone's height in dp), so a 720-pixel window draws at 1.5 pixels a unit and a
    /// 320 × 50 banner takes as much of the screen as it would on a phone.
    /// </summary>
    public static Canvas Canvas(string name, Transform parent, int sortOrder)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(854f, 480f);
        canvas.Match = 1f;
        return canvas;
    }

    public static GameObject Element(string name, Transform parent, Action<RectTransform> place)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        place(go.AddComponent<RectTransform>());
        return go;
    }

    public static Image Image(string name, Transform parent, Color color, Texture2D? sprite, Action<RectTransform> place, bool catchesPointer = false)
    {
        var image = Element(name, parent, place).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static Text Label(string name, Transform parent, float fontSize, Color color, TextAlignment alignment, Action<RectTransform> place, string content = "")
    {
        var text = Element(name, parent, place).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    public static (Button Button, Text Caption) Button(string name, Transform parent, Color fill, float fontSize, Action<RectTransform> place, Action onClick)
    {
        var face = Image(name, parent, Color.White, null, place, catchesPointer: true);
        var button = face.GameObject.AddComponent<Button>();
        button.NormalColor = fill;
        button.HighlightedColor = Color.Lerp(fill, Color.White, 0.3f);
        button.PressedColor = Color.Lerp(fill, Color.Black, 0.25f);
        button.OnClick.Add(onClick);
        var caption = Label("Caption", face.Transform, fontSize, Ink, TextAlignment.MiddleCenter, r => r.Stretch());
        return (button, caption);
    }

    /// <summary>The small yellow "AD" tag every ad carries in its top-left corner.</summary>
    public static void Badge(Transform parent, Vector2 size, float fontSize)
    {
        var badge = Image("AD badge", parent, BadgeYellow, null, r => r.Place(Vector2.Zero, new Vector2(size.Y * 0.3f, size.Y * 0.3f), size));
        Label("AD", badge.Transform, fontSize, Ink, TextAlignment.MiddleCenter, r => r.Stretch(), "AD");
    }

    /// <summary>A call-to-action colour that stands out from the accent it sits on.</summary>
    public static Color Bright(Color accent) => Color.Lerp(accent, Color.White, 0.55f) with { A = 1f };
}
