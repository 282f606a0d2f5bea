using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Ui;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>
/// The look every panel of the main menu shares (1920×1080 units): the place behind, darkened; the panel's
/// title top left with a BACK button beside it; the top right left free for the menu's coin bar, which is
/// drawn over every panel. A panel builder lays its content on the returned canvas's "Body" area below.
/// </summary>
public static class MenuPanelFrame
{
    public static readonly Color Shade = new(0.05f, 0.06f, 0.08f, 0.55f);
    public static readonly Color Card = new(0.11f, 0.13f, 0.17f, 0.92f);
    public static readonly Color Muted = new(0.46f, 0.52f, 0.6f);

    /// <summary>The top of the body area: the title row sits above it.</summary>
    public const float BodyTop = 200f;

    /// <summary>A panel canvas named <paramref name="name"/> with <paramref name="title"/>; without a back action its BACK closes the top panel.</summary>
    public static Canvas Build(string name, string title, Action? back = null, int sortOrder = 1)
    {
        var canvas = Canvas(name, sortOrder);
        Panel("Shade", canvas, Shade).RaycastTarget = false;
        Label("Title", canvas, title, 72f, Paper, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(300, 60), At(1000, 110), At(0, 0)));
        var backButton = BackSound(Button("Back", canvas, "BACK", Muted, r => r.Place(At(0f, 0f), At(60, 70), At(210, 90), At(0, 0)),
            back ?? (() => MainMenuController.instance?.RemoveLastPanelFormStack())));
        backButton.GetComponentInChildren<Text>()!.FontSize = 36f;
        // Stretched below the title row, 60 units in from the sides and the bottom.
        Element("Body", canvas, r =>
        {
            r.Stretch();
            r.Pivot = At(0.5f, 1f);
            r.AnchoredPosition = At(0f, -60f);
            r.SizeDelta = At(-120f, -BodyTop - 60f);
        });
        return canvas;
    }
}
