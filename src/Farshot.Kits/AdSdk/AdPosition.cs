namespace Farshot.Kits.AdSdk;

/// <summary>The screen-position codes a banner is placed by.</summary>
public static class AdPosition
{
    public const int Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6;

    /// <summary>One of the codes above: content that names a position checks it with this.</summary>
    public static bool IsValid(int position) => position is >= Top and <= Center;

    /// <summary>Where a banner at <paramref name="position"/> sits in the screen (0..1, y down); its pivot is the same point of itself.</summary>
    internal static System.Numerics.Vector2 Anchor(int position) => position switch
    {
        Top => new(0.5f, 0f),
        Bottom => new(0.5f, 1f),
        TopLeft => new(0f, 0f),
        TopRight => new(1f, 0f),
        BottomLeft => new(0f, 1f),
        BottomRight => new(1f, 1f),
        _ => new(0.5f, 0.5f),
    };

    internal static int Checked(int position, string parameter) => IsValid(position) ? position
        : throw new ArgumentOutOfRangeException(parameter, position, $"A banner position is a code from {Top} to {Center}.");
}
