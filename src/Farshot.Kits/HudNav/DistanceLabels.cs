namespace Farshot.Kits.HudNav;

/// <summary>"42 m" for every whole metre the HUD shows, made once, so a frame's labels allocate nothing.</summary>
public static class DistanceLabels
{
    public const int MaxMetres = 999;

    private static readonly string[] Table = Build();

    private static string[] Build()
    {
        var table = new string[MaxMetres + 2];
        for (int i = 0; i <= MaxMetres; i++) table[i] = $"{i} m";
        table[MaxMetres + 1] = "1 km+";
        return table;
    }

    public static string For(float metres)
    {
        if (!float.IsFinite(metres) || metres <= 0f) return Table[0];
        return Table[(int)MathF.Round(MathF.Min(metres, MaxMetres + 1))];
    }
}
