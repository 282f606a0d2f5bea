/*
 * Tests the InterstitialCounterAd countdown on its own canvas, with no ads manager present.
 * Countdown builds the scene and runs one frame; each test then runs the host for a set time and
 * reads the canvas, the text and tempSeconds.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;
using Farshot.Game.Ads;
using Farshot.Testing;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.Tests.Ads;

public sealed class CountdownAndOverlayTests : IDisposable
{
    // Quarter seconds add up exactly, so "after 25 s" is exactly 5 s left.
    private readonly TestHost _host = new(step: 0.25f);

    public void Dispose() => _host.Dispose();

    private (InterstitialCounterAd Counter, Canvas Canvas, Text Text) Countdown(bool enabled)
    {
        InterstitialCounterAd counter = null!;
        Canvas canvas = null!;
        Text text = null!;
        _host.Build(() =>
        {
            canvas = Canvas("Countdown");
            text = Label("Seconds", canvas, "", 40f, Paper, Engine.Rendering.TextAlignment.MiddleCenter, r => r.Stretch());
            counter = canvas.GameObject.AddComponent<InterstitialCounterAd>();
            counter.enableInterstitialTimerAd = enabled;
            counter.adGapSeconds = 30f;
            counter.counterText = text;
        });
        // This frame already takes a quarter second off the 30, so tests must count it in their
        // totals.
        _host.Step();
        return (counter, canvas, text);
    }

    /// <summary>
    /// At 25.25 s, 4.75 s are left and the text is 4. At 30.25 s the count has restarted from 30
    /// and stands at 29.75, so it reads 29 and is hidden again.
    /// </summary>
    [Theory]
    [InlineData(10f, false, "20")]
    [InlineData(24.75f, false, "5")]
    [InlineData(25f, true, "5")]
    [InlineData(25.25f, true, "4")]
    [InlineData(29.75f, true, "0")]
    [InlineData(30.25f, false, "29")]
    public void The_count_shows_only_its_last_five_seconds_cut_to_whole_seconds_and_restarts_at_the_gap(float seconds, bool visible, string shown)
    {
        var (_, canvas, text) = Countdown(enabled: true);
        // The first frame started it; from here each frame takes a quarter second.
        _host.RunFor(seconds - 0.25f);
        Assert.Equal(visible, canvas.Enabled);
        Assert.Equal(shown, text.Content);
    }

    [Fact]
    public void A_paused_game_holds_the_count_and_its_text()
    {
        var (counter, _, text) = Countdown(enabled: true);
        // With the first frame that makes 26.25 s, leaving 3.75 s, hence the text 3.
        _host.RunFor(26f);
        var left = counter.tempSeconds;
        Time.TimeScale = 0f;
        // Unpaused, 20 s would run past the gap and restart the count.
        _host.RunFor(20f);
        Assert.Equal(left, counter.tempSeconds);
        Assert.Equal("3", text.Content);
    }

    [Fact]
    public void A_switched_off_countdown_changes_nothing_on_screen()
    {
        var (counter, canvas, text) = Countdown(enabled: false);
        // Turned on by hand, so a disabled countdown that still hid its canvas would be caught.
        canvas.Enabled = true;
        _host.RunFor(60f);
        Assert.Equal(30f, counter.tempSeconds);
        Assert.True(canvas.Enabled);
        Assert.Equal("", text.Content);
    }
}
