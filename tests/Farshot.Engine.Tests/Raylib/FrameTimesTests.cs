using Farshot.Engine.Raylib;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Raylib;

public class FrameTimesTests
{
    /// <summary>Marks at 1000 ticks a second, so each frame's length in ticks is its time in ms.</summary>
    private static FrameTimes Run(IEnumerable<long> frameMs)
    {
        var times = new FrameTimes(1000);
        long now = 0;
        times.Mark(now);
        foreach (var ms in frameMs) times.Mark(now += ms);
        return times;
    }

    [Fact]
    public void The_warm_up_is_left_out_and_the_rest_summed_up()
    {
        // Slow warm-up frames would be the worst and drag the median if they were counted.
        var warmUp = Enumerable.Repeat(500L, FrameTimes.WarmUpFrames);
        var play = Enumerable.Range(1, 100).Select(i => (long)i).Reverse();

        Assert.Equal("frames: 100, median 50.5 ms, p99 99.0 ms, worst 100.0 ms", Run(warmUp.Concat(play)).Summary());
    }

    [Fact]
    public void A_long_run_counts_every_frame()
    {
        var frames = Enumerable.Repeat(16L, FrameTimes.WarmUpFrames + 40_000).Append(3).Append(40);

        Assert.Equal("frames: 40002, median 16.0 ms, p99 16.0 ms, worst 40.0 ms", Run(frames).Summary());
    }

    [Fact]
    public void A_run_within_its_warm_up_says_so()
    {
        Assert.StartsWith("frames: 0 ", Run(Enumerable.Repeat(16L, 50)).Summary());
    }

    [Fact]
    public void A_minute_of_frames_past_the_warm_up_is_reported_once_with_the_memory()
    {
        var times = new FrameTimes(1000);
        long now = 0;
        var reports = new List<string>();
        for (int i = 0; i < FrameTimes.WarmUpFrames + 9000; i++)
        {
            times.Mark(now += i < FrameTimes.WarmUpFrames ? 500 : 10);
            if (times.MinuteReport() is { } line) reports.Add(line);
        }

        // 6000 frames of 10 ms make each minute; the last 3000 frames make half of one, not yet said.
        Assert.Single(reports);
        Assert.Matches(@"^minute 1: frames 6000, median 10\.0 ms, p99 10\.0 ms, worst 10\.0 ms; memory \d+ MB, managed \d+ MB$", reports[0]);
    }

    [Fact]
    public void Marking_frames_allocates_nothing_however_long_the_run_nor_does_asking_for_a_minute_not_yet_due()
    {
        var times = new FrameTimes(1000);
        long now = 0;
        // More frames than a store made up front for some minutes would hold.
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (int i = 0; i < 40_000; i++) times.Mark(now += 16);
        }));
        Assert.NotNull(times.MinuteReport());
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                times.Mark(now += 16);
                Assert.Null(times.MinuteReport());
            }
        }));
    }
}
