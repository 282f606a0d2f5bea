namespace Farshot.Game.Data;

/// <summary>
/// The crosshair's tint, chosen from colours that stay apart for the common kinds of colour blindness
/// (white and four of the Okabe–Ito set).
/// </summary>
public enum CrosshairColour
{
    White = 0,
    Yellow = 1,
    SkyBlue = 2,
    Orange = 3,
    Purple = 4,
}
