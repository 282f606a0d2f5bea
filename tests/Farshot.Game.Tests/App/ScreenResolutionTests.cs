/*
 * Checks that ScreenResolution picks a rendering size from the machine's memory and stays a
 * single, persistent object. The fake platform is filled in first because the component acts as
 * soon as it is added, with no frame in between.
 */
using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Testing;

namespace Farshot.Game.Tests.App;

public class ScreenResolutionTests
{
    /// <summary>
    /// At 1536 and 2048 MB the size is scaled by 0.7, so 1920 x 1080 gives 1344 x 756. At 1024 and
    /// 512 MB it is halved, and 767 / 2 = 383.5 loses its fraction.
    /// </summary>
    [Theory]
    [InlineData(1536, 1920, 1080, 1344, 756, true)]
    [InlineData(2048, 1920, 1080, 1344, 756, true)]
    [InlineData(1024, 1920, 1080, 960, 540, true)]
    [InlineData(512, 1366, 767, 683, 383, true)]
    [InlineData(3072, 1920, 1080, 1920, 1080, false)]
    public void Little_memory_lowers_the_rendering_resolution(int memoryMB, int width, int height, int expectedWidth, int expectedHeight, bool lowered)
    {
        using var host = new TestHost();
        host.Platform.SystemMemoryMB = memoryMB;
        host.Platform.ScreenWidth = width;
        host.Platform.ScreenHeight = height;
        // Starts windowed, so full screen afterwards shows that the resolution was set again.
        host.Platform.SetResolution(width, height, false);

        new GameObject("Screen").AddComponent<ScreenResolution>();

        Assert.Equal((expectedWidth, expectedHeight), (host.Platform.RenderWidth, host.Platform.RenderHeight));
        Assert.Equal(lowered, host.Platform.FullScreen);
        Assert.Equal(60, host.Platform.TargetFrameRate);
    }

    [Fact]
    public void A_second_one_removes_itself_and_the_first_survives_scene_loads()
    {
        using var host = new TestHost();
        var first = new GameObject("Screen").AddComponent<ScreenResolution>();
        var second = new GameObject("Screen again").AddComponent<ScreenResolution>();
        host.Step();

        Assert.Same(first, ScreenResolution.Instance);
        Assert.False(second.IsAlive);
        Assert.Same(host.Engine.Scenes.Persistent, first.GameObject.Scene);
    }
}
