using System.Globalization;

namespace Farshot.Game.Player.Hud;

/// <summary>
/// The texts of the whole numbers the HUD shows (health, rounds), made once: a counter that changes
/// with every shot must not allocate a string per frame.
/// </summary>
public static class HudNumbers
{
    private const int Lowest = -1000;
    private const int Highest = 10000;
    private static readonly string?[] Cache = new string?[Highest - Lowest];

    /// <summary>The number in the default format ("200", "-3"); the same string every time.</summary>
    public static string Of(int value)
    {
        if (value < Lowest || value >= Highest) return value.ToString(CultureInfo.InvariantCulture);
        ref var text = ref Cache[value - Lowest];
        return text ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Makes the texts of <paramref name="from"/> to <paramref name="to"/> now, so play later finds them made.</summary>
    public static void Prepare(int from, int to)
    {
        for (int v = Math.Max(from, Lowest); v <= Math.Min(to, Highest - 1); v++) Of(v);
    }
}
