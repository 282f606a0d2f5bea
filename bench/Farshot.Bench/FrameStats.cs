using System.Diagnostics;

namespace Farshot.Bench;

/// <summary>Medians and percentiles of frames timed one by one with the stopwatch.</summary>
public static class FrameStats
{
    public static double Median(List<long> ticks) => Percentile(ticks, 0.5);

    public static double Percentile(List<long> ticks, double p)
    {
        var sorted = ticks.ToArray();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
    }

    public static double Micro(double ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
