using Farshot.Engine.Core;
using Farshot.Kits.Tween;

namespace Farshot.Game.Data;

/// <summary>
/// The real chance of each piece, worked out by playing every spin the game can draw (each curve with each
/// whole-second time, all equally likely) at the paced frame step, and reading where the pointer rests.
/// The weights in the data play no part, and neither do the slices' sizes on their own: where a spin stops
/// is set by its curve.
/// </summary>
public static class SpinOdds
{
    /// <summary>The step the menu is paced to.</summary>
    public const float Step = 1f / 60f;

    /// <summary>
    /// The wheel's angle is absolute (the curve times 1000°), so a spin's stop does not depend on the one
    /// before; a 0 s spin pays the last result again, which leaves the long-run shares as the moving spins give them.
    /// </summary>
    public static double[] Wheel(int pieces, IReadOnlyList<Curve> curves, int spinDuration, float step = Step)
    {
        var counts = new double[pieces];
        int spins = 0;
        foreach (var curve in curves)
            for (int time = 1; time < spinDuration; time++)
            {
                counts[WheelPieceAt(WheelStop(curve, time, step), pieces)]++;
                spins++;
            }
        return Shares(counts, spins);
    }

    /// <summary>The wheel's angle in the last frame a spin of <paramref name="time"/> s moves it.</summary>
    public static float WheelStop(Curve curve, float time, float step)
    {
        float timer = 0f, angle = 0f;
        while ((timer += step) < time) angle = curve.Evaluate(timer / time) * 1000f;
        return angle;
    }

    /// <summary>
    /// The piece under a pointer at the top once the wheel has turned <paramref name="angle"/>° anticlockwise:
    /// piece k sits k slices clockwise. Whole-degree slices can leave a gap before piece 0, which still
    /// reads as the last piece that passed.
    /// </summary>
    public static int WheelPieceAt(float angle, int pieces)
    {
        int pieceAngle = 360 / pieces;
        float turned = MathUtil.Repeat(angle + pieceAngle / 2f, 360f);
        return Math.Min((int)(turned / pieceAngle), pieces - 1);
    }

    /// <summary>
    /// The reel keeps its place from spin to spin, so these are the chances of the next spin from where the
    /// symbols stand now (<paramref name="positions"/>: each symbol's x, the pointer at 0).
    /// </summary>
    public static double[] Reel(IReadOnlyList<float> positions, int width, int threshold, IReadOnlyList<Curve> curves,
        int spinDuration, float step = Step)
    {
        int n = positions.Count;
        var counts = new double[n];
        var x = new float[n];
        int spins = 0;
        foreach (var curve in curves)
            for (int time = 17; time < spinDuration; time++)
            {
                for (int i = 0; i < n; i++) x[i] = positions[i];
                float timer = 0f;
                while ((timer += step) < time)
                {
                    float move = curve.Evaluate(timer / time) * 100f;
                    for (int i = 0; i < n; i++)
                        if ((x[i] -= move) <= threshold) x[i] += width * n;
                }
                int at = ReelSymbolAt(x, width);
                if (at >= 0) counts[at]++;
                spins++;
            }
        return Shares(counts, spins);
    }

    /// <summary>The symbol whose span holds the pointer at x 0; -1 if none does.</summary>
    public static int ReelSymbolAt(IReadOnlyList<float> positions, int width)
    {
        for (int i = 0; i < positions.Count; i++)
            if (positions[i] - width / 2f <= 0f && positions[i] + width / 2f > 0f) return i;
        return -1;
    }

    /// <summary>"12.5 %": one decimal, so small shares do not round away to nothing.</summary>
    public static string Percent(double share) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{share * 100.0:0.#} %");

    private static double[] Shares(double[] counts, int spins)
    {
        if (spins > 0)
            for (int i = 0; i < counts.Length; i++) counts[i] /= spins;
        return counts;
    }
}
