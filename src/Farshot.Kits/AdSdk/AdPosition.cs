namespace Farshot.Kits.AdSdk;

/// <summary>The screen-position codes a banner is placed by.</summary>
public static class AdPosition
{
    public const int Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6;
}
