using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Ui;

namespace Farshot.Engine.Tests.Ui;

/// <summary>Small layouts for the UI tests, built the way a scene builder would.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(int sortOrder = 0, string name = "canvas")
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A fixed-size element with its top-left corner at (x, y) of its parent, in canvas units.</summary>
    public static RectTransform Box(Component parent, string name, float x, float y, float width, float height)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
    }

    public static Button Button(Component parent, string name, float x, float y, float width, float height, List<string> clicks)
    {
        var rt = Box(parent, name, x, y, width, height);
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.Add(() => clicks.Add(name));
        return button;
    }
}
