using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Data;

namespace Farshot.Game.Ui;

/// <summary>
/// The player's crosshair colour and high-contrast outline: stored at once, named on the pause panel's
/// buttons, and put on every crosshair of the level as the level starts and on each change.
/// </summary>
public sealed class CrosshairSetting : Behaviour
{
    public Text? ColourCaption;
    public Text? OutlineCaption;

    /// <summary>Puts a colour and the outline switch on the level's crosshairs.</summary>
    public Action<CrosshairColour, bool>? Apply;

    public static string CaptionOf(CrosshairColour colour) => colour switch
    {
        CrosshairColour.Yellow => "YELLOW",
        CrosshairColour.SkyBlue => "SKY BLUE",
        CrosshairColour.Orange => "ORANGE",
        CrosshairColour.Purple => "PURPLE",
        _ => "WHITE",
    };

    public static Color ColorOf(CrosshairColour colour) => colour switch
    {
        CrosshairColour.Yellow => new Color(0.94f, 0.89f, 0.26f),
        CrosshairColour.SkyBlue => new Color(0.34f, 0.71f, 0.91f),
        CrosshairColour.Orange => new Color(0.9f, 0.62f, 0f),
        CrosshairColour.Purple => new Color(0.8f, 0.47f, 0.65f),
        _ => Color.White,
    };

    public void CycleColour()
    {
        if (DataController.instance is not { } data) return;
        int count = Enum.GetValues<CrosshairColour>().Length;
        data.CrosshairColour = (CrosshairColour)(((int)data.CrosshairColour + 1) % count);
        Show();
    }

    public void ToggleOutline()
    {
        if (DataController.instance is not { } data) return;
        data.CrosshairOutline = !data.CrosshairOutline;
        Show();
    }

    protected override void Start() => Show();

    private void Show()
    {
        var data = DataController.instance;
        var colour = data?.CrosshairColour ?? CrosshairColour.White;
        bool outline = data?.CrosshairOutline ?? false;
        if (ColourCaption is not null) ColourCaption.Content = CaptionOf(colour);
        if (OutlineCaption is not null) OutlineCaption.Content = outline ? "OUTLINE ON" : "OUTLINE OFF";
        Apply?.Invoke(colour, outline);
    }
}
