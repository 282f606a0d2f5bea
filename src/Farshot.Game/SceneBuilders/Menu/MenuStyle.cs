using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The menu's buttons and cards: one look for every panel, big type, the accent for the main action.</summary>
public static class MenuStyle
{
    public static readonly Color Quiet = new(0.78f, 0.8f, 0.84f);
    public static readonly Color Locked = new(0.3f, 0.33f, 0.38f);

    /// <summary>A button placed from the top left of <paramref name="parent"/>, its caption at <paramref name="fontSize"/>.</summary>
    public static Button Action(string name, Component parent, string caption, Color fill, float x, float y, float width, float height,
        Action onClick, float fontSize = 44f)
    {
        var button = Button(name, parent, caption, fill, r => r.Place(At(0f, 0f), At(x, y), At(width, height), At(0f, 0f)), onClick);
        button.GetComponentInChildren<Text>()!.FontSize = fontSize;
        Focusable(button, fill);
        return button;
    }

    /// <summary>
    /// A menu control must show which one the keyboard or pad is on from across the room: light controls
    /// turn towards the accent, the accent ones lighten.
    /// </summary>
    public static void Focusable(Selectable control, Color fill) =>
        control.HighlightedColor = fill == Accent ? Color.Lerp(fill, Color.White, 0.4f) : Color.Lerp(fill, Accent, 0.65f);

    /// <summary>A dark card with a thin accent edge along its top, placed from the top left of <paramref name="parent"/>.</summary>
    public static Image Card(string name, Component parent, float x, float y, float width, float height)
    {
        var card = Panel(name, parent, MenuPanelFrame.Card, r => r.Place(At(0f, 0f), At(x, y), At(width, height), At(0f, 0f)));
        Panel("Edge", card, Accent, r => r.Place(At(0f, 0f), At(0, 0), At(width, 6), At(0f, 0f))).RaycastTarget = false;
        return card;
    }
}
