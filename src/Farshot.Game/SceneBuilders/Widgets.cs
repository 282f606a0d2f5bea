using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Ui;

namespace Farshot.Game.SceneBuilders;

/// <summary>Short-hands the scene builders use to lay out canvases, panels, labels and buttons.</summary>
public static class Widgets
{
    public static readonly Color Ink = new(0.06f, 0.07f, 0.09f);
    public static readonly Color Accent = new(0.96f, 0.62f, 0.10f);
    public static readonly Color Paper = new(0.95f, 0.95f, 0.93f);
    /// <summary>The empty part of every bar: sliders, scroll bars, the loading bar.</summary>
    public static readonly Color Track = new(0.2f, 0.22f, 0.26f);

    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static GameObject Element(string name, Component parent, Action<RectTransform> place)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        place(go.AddComponent<RectTransform>());
        return go;
    }

    public static Image Panel(string name, Component parent, Color color, Action<RectTransform>? place = null)
    {
        var image = Element(name, parent, place ?? (r => r.Stretch())).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(string name, Component parent, string content, float fontSize, Color color,
        TextAlignment alignment, Action<RectTransform> place)
    {
        var text = Element(name, parent, place).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A filled button with a centred caption.</summary>
    public static Button Button(string name, Component parent, string caption, Color fill, Action<RectTransform> place, Action onClick)
    {
        // The face is white: the button's state colour tints it, so the fill is what shows.
        var face = Panel(name, parent, Color.White, place);
        var button = face.GameObject.AddComponent<Button>();
        SetFill(button, fill);
        button.OnClick.Add(onClick);
        // A forward click by default; the scene's sound player plays it, and a scene without one stays silent.
        face.GameObject.AddComponent<ButtonSound>();
        Label("Caption", face, caption, 44f, Ink, TextAlignment.MiddleCenter, r => r.Stretch());
        return button;
    }

    /// <summary>Gives a button made by <see cref="Button"/> the click of a way back: back, close, cancel.</summary>
    public static Button BackSound(Button button)
    {
        if (button.GetComponent<ButtonSound>() is { } sound) sound.Type_ = AudioLibrary.BackClick;
        return button;
    }

    /// <summary>A bar from <paramref name="min"/> to <paramref name="max"/>: a track with an accent fill and, given its size, a handle.</summary>
    public static Slider Slider(string name, Component parent, Color track, Action<RectTransform> place, float min, float max, Vector2? handle = null)
    {
        var bar = Panel(name, parent, track, place);
        var fill = Panel("Fill", bar, Accent, r => r.Stretch());
        RectTransform? handleRect = handle is { } size ? Panel("Handle", bar, Paper, r => r.Place(At(0f, 0.5f), At(0, 0), size)).GetComponent<RectTransform>() : null;
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handleRect;
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    /// <summary>Recolours a button made by <see cref="Button"/>: its fill, a lighter hover and a darker press.</summary>
    public static void SetFill(Button button, Color fill)
    {
        button.NormalColor = fill;
        button.HighlightedColor = Color.Lerp(fill, Color.White, 0.25f);
        button.PressedColor = Color.Lerp(fill, Color.Black, 0.25f);
    }

    public static Vector2 At(float x, float y) => new(x, y);
}
