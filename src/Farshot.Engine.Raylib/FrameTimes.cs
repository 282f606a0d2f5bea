using System.Globalization;

namespace Farshot.Engine.Raylib;

/// <summary>
/// Whole-frame times of a windowed run (update, draw and present), summed up after it ends and once a minute
/// along the way. The loop only stores a timestamp per frame into a buffer made up front, so timing the frames
/// adds no garbage to them.
/// </summary>
public sealed class FrameTimes
{
    /// <summary>The first frames load the scene, compile shaders and fill caches; they say nothing of play.</summary>
    public const int WarmUpFrames = 120;

    // About four minutes at 60 frames a second before the buffer first grows.
    private long[] _stamps = new long[16_384];
    private int _count, _reportedUpTo = WarmUpFrames, _minutes;

    /// <summary>Marks the start of a frame; the mark after the last frame closes it.</summary>
    public void Mark(long timestamp)
    {
        if (_count == _stamps.Length) Array.Resize(ref _stamps, _count * 2);
        _stamps[_count++] = timestamp;
    }

    /// <summary>One line: frames timed past the warm-up and their median, 99th percentile and worst time.</summary>
    /// <param name="ticksPerSecond">The timestamps' frequency (<see cref="System.Diagnostics.Stopwatch.Frequency"/>).</param>
    public string Summary(long ticksPerSecond)
    {
        int frames = Math.Max(0, _count - 1 - WarmUpFrames);
        if (frames == 0) return $"frames: 0 (the run ended within its {WarmUpFrames}-frame warm-up)";
        return "frames: " + Describe(WarmUpFrames, frames, ticksPerSecond);
    }

    /// <summary>
    /// Once a minute of frames past the warm-up has been marked, the line for that minute (and the memory the
    /// process holds then), so a long run can be followed as it goes; otherwise null.
    /// </summary>
    public string? MinuteReport(long ticksPerSecond)
    {
        if (_count - 1 <= _reportedUpTo || _stamps[_count - 1] - _stamps[_reportedUpTo] < 60 * ticksPerSecond) return null;
        int first = _reportedUpTo, frames = _count - 1 - first;
        _reportedUpTo = _count - 1;
        string times = Describe(first, frames, ticksPerSecond);
        return string.Create(CultureInfo.InvariantCulture,
            $"minute {++_minutes}: frames {times}; memory {Environment.WorkingSet / 1048576.0:0} MB, managed {GC.GetTotalMemory(false) / 1048576.0:0} MB");
    }

    private string Describe(int first, int frames, long ticksPerSecond)
    {
        var ms = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            int frame = first + i;
            ms[i] = (_stamps[frame + 1] - _stamps[frame]) * 1000.0 / ticksPerSecond;
        }
        Array.Sort(ms);
        double median = frames % 2 == 1 ? ms[frames / 2] : (ms[frames / 2 - 1] + ms[frames / 2]) / 2;
        // Nearest rank: the time that 99 in 100 frames stay within.
        double p99 = ms[(int)Math.Ceiling(0.99 * frames) - 1];
        return string.Create(CultureInfo.InvariantCulture,
            $"{frames}, median {median:0.0} ms, p99 {p99:0.0} ms, worst {ms[^1]:0.0} ms");
    }
}
