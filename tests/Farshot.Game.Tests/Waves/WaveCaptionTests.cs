/*
 * The wave caption is checked by setting a WaveManager's numbers by hand, stepping one frame and
 * reading the two texts. The manager sits on an inactive object, so nothing but the test changes
 * its wave number or countdown.
 */
using Farshot.Engine.Core;
using Farshot.Game.SceneBuilders;
using Farshot.Game.SceneBuilders.Gameplay;
using Farshot.Game.Waves;
using Farshot.Testing;

namespace Farshot.Game.Tests.Waves;

public sealed class WaveCaptionTests
{
    [Fact]
    public void The_caption_words_the_wave_and_the_count_down_and_allocates_only_when_a_number_changes()
    {
        using var host = new TestHost();
        WaveCaption caption = null!;
        WaveManager manager = null!;
        host.Build(() =>
        {
            caption = WaveHud.Build(Widgets.Canvas("HUD"));
            // Never started: the test moves the manager's numbers itself.
            var waves = new GameObject("Waves");
            // The object is switched off before the manager is added, as adding it to an active
            // object could let it start its own countdown.
            waves.SetActive(false);
            manager = waves.AddComponent<WaveManager>();
            manager.waves = [new(), new(), new()];
            caption.Manager = manager;
        });
        manager.waveNumber = 2;
        manager.countDown = 4.5f;
        host.Step();
        // The seconds are rounded up, so 4.5 reads 5 and 0.2 further down still reads 1.
        Assert.Equal(("WAVE 2 / 3", "GET READY · 5"), (caption.Title!.Content, caption.Count!.Content));

        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                // One run takes off only 20 × 0.001 = 0.02 seconds. The text stays at 5 as long as
                // the countdown is above 4, which allows 25 such runs from 4.5.
                manager.countDown -= 0.001f;
                host.Step();
            }
        }));

        manager.countDown = 0.2f;
        host.Step();
        Assert.Equal("GET READY · 1", caption.Count.Content);
        // Both exactly zero and a value already past it must show the fight text and never a zero
        // or negative number.
        foreach (float past in (float[])[0f, -2f])
        {
            manager.countDown = past;
            host.Step();
            Assert.Equal(WaveCaption.Fight, caption.Count.Content);
        }
    }
}
