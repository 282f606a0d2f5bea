namespace Farshot.Kits.AdSdk;

/// <summary>The screen-position codes a banner is placed by.</summary>
public static class AdPosition
{
    public const int Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6;

    /// <summary>One of the codes above: content that names a position checks it with this.</summary>
    public static bool IsValid(int position) => position is >= Top and <= Center;

    internal static int Checked(int position, string parameter) => IsValid(position) ? position
        : throw new ArgumentOutOfRangeException(parameter, position, $"A banner position is a code from {Top} to {Center}.");
}
