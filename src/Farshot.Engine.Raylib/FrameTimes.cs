using System.Globalization;

namespace Farshot.Engine.Raylib;

/// <summary>
/// Whole-frame times of a windowed run (update, draw and present), summed up after it ends and once a minute
/// along the way. Each frame's time goes into counts by tenths of a millisecond (the figures' own precision), so
/// a run of any length is timed in the same memory and the frames allocate nothing for it.
/// </summary>
/// <param name="ticksPerSecond">The timestamps' frequency (<see cref="System.Diagnostics.Stopwatch.Frequency"/>).</param>
public sealed class FrameTimes(long ticksPerSecond)
{
    /// <summary>The first frames load the scene, compile shaders and fill caches; they say nothing of play.</summary>
    public const int WarmUpFrames = 120;

    private readonly Spread _run = new(), _minute = new();
    private long _previous, _minuteStart;
    private int _marks, _minutes;

    /// <summary>Marks the start of a frame; the mark after the last frame closes it.</summary>
    public void Mark(long timestamp)
    {
        // Frame k runs from mark k to mark k + 1: this mark closes frame _marks - 1.
        if (_marks > WarmUpFrames)
        {
            double ms = (timestamp - _previous) * 1000.0 / ticksPerSecond;
            _run.Add(ms);
            _minute.Add(ms);
        }
        else if (_marks == WarmUpFrames) _minuteStart = timestamp;
        _previous = timestamp;
        _marks++;
    }

    /// <summary>One line: frames timed past the warm-up and their median, 99th percentile and worst time.</summary>
    public string Summary() =>
        _run.Count == 0 ? $"frames: 0 (the run ended within its {WarmUpFrames}-frame warm-up)" : "frames: " + _run.Describe();

    /// <summary>
    /// Once a minute of frames past the warm-up has been marked, the line for that minute (and the memory the
    /// process holds then), so a long run can be followed as it goes; otherwise null.
    /// </summary>
    public string? MinuteReport()
    {
        if (_minute.Count == 0 || _previous - _minuteStart < 60 * ticksPerSecond) return null;
        string times = _minute.Describe();
        _minute.Clear();
        _minuteStart = _previous;
        return string.Create(CultureInfo.InvariantCulture,
            $"minute {++_minutes}: frames {times}; memory {Environment.WorkingSet / 1048576.0:0} MB, managed {GC.GetTotalMemory(false) / 1048576.0:0} MB");
    }

    /// <summary>Frame times counted by tenths of a millisecond up to two seconds (a longer frame counts as two), and the worst exactly.</summary>
    private sealed class Spread
    {
        private const int Tenths = 20_000;
        private readonly int[] _counts = new int[Tenths + 1];
        private double _worst;

        public int Count { get; private set; }

        public void Add(double ms)
        {
            // The hair keeps a time of whole tenths (16.0 ms) out of the tenth below it.
            _counts[(int)Math.Min(ms * 10 + 1e-6, Tenths)]++;
            _worst = Math.Max(_worst, ms);
            Count++;
        }

        public void Clear()
        {
            Array.Clear(_counts);
            _worst = 0;
            Count = 0;
        }

        public string Describe()
        {
            int n = Count;
            double median = n % 2 == 1 ? Ranked((n + 1) / 2) : (Ranked(n / 2) + Ranked(n / 2 + 1)) / 2;
            // Nearest rank: the time that 99 in 100 frames stay within.
            double p99 = Ranked((int)Math.Ceiling(0.99 * n));
            return string.Create(CultureInfo.InvariantCulture, $"{n}, median {median:0.0} ms, p99 {p99:0.0} ms, worst {_worst:0.0} ms");
        }

        /// <summary>The rank-th shortest time (from 1), to its tenth of a millisecond.</summary>
        private double Ranked(int rank)
        {
            int seen = 0;
            for (int tenth = 0; tenth < _counts.Length; tenth++)
                if ((seen += _counts[tenth]) >= rank) return tenth / 10.0;
            return Tenths / 10.0;
        }
    }
}
