/*
 * Checks that Application.LocalNow first falls between two readings of DateTime.Now, then equals
 * the platform's LocalNow once that is set and a frame stepped.
 */
using Farshot.Engine.Platform;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Platform;

public class LocalClockTests
{
    [Fact]
    public void The_local_time_is_the_real_clock_until_a_test_sets_it()
    {
        using var host = new TestHost();
        var before = DateTime.Now;
        Assert.InRange(Application.LocalNow, before, DateTime.Now);

        var set = new DateTime(2026, 3, 1, 23, 30, 0, DateTimeKind.Local);
        host.Platform.LocalNow = set;
        host.Step();
        Assert.Equal(set, Application.LocalNow);
    }
}
