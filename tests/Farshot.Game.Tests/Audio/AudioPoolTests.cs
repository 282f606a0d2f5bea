/*
 * Checks how the sound players choose what to play when code asks for a sound by id: the pool's
 * minimum interval, its turn-taking through clips, and ids or pools with nothing to play. Each
 * test builds a player through SoundRig on a silent host, moves game time with the host, calls
 * playFromPool and then reads the backend's play count or last clip. Time must move between
 * requests that are both meant to sound, since a pool drops a second request at the same game
 * time.
 */
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Game.Ui;
using Farshot.Testing;
using static Farshot.Game.Tests.Audio.SoundRig;

namespace Farshot.Game.Tests.Audio;

public sealed class AudioPoolTests : IDisposable
{
    // Frames of 0.05 s land on the request times of the cases below.
    private readonly TestHost _host = new(step: 0.05f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The 1e-4 s margin absorbs rounding from adding up 0.05 s frames. A time already reached must
    /// cost no frame: the case with 1.0 twice needs both requests at the same game time.
    /// </summary>
    private void RunTo(float gameTime) => _host.RunUntil(() => Time.GameTime >= gameTime - 1e-4f, maxSeconds: 30f);

    [Theory]
    [InlineData(0.2f, new[] { 1.0f, 1.1f, 1.25f }, new[] { true, false, true })]
    // Measured from the last accepted play, not from the last request: 1.4 is dropped, 1.6 is 0.6 s after 1.0.
    [InlineData(0.5f, new[] { 1.0f, 1.4f, 1.6f }, new[] { true, false, true })]
    // Strictly longer than the interval: two requests in one frame are one sound even with no interval.
    [InlineData(0f, new[] { 1.0f, 1.0f, 1.05f }, new[] { true, false, true })]
    public void A_request_within_the_interval_of_the_last_accepted_play_is_dropped(float minInterval, float[] times, bool[] played)
    {
        var menu = Menu(_host, pools: Pool<MenuAudioPool>(AudioLibrary.ButtonClick, minInterval, Clips("Click", 1)));
        var output = Output(_host);

        for (int i = 0; i < times.Length; i++)
        {
            RunTo(times[i]);
            // Counted afresh for each request: an accepted one must raise the count by exactly
            // one.
            int before = output.PlayCount;
            menu.playFromPool(AudioLibrary.ButtonClick);
            Assert.True(played[i] == (output.PlayCount == before + 1), $"request {i} at {Time.GameTime:0.00} s");
        }
    }

    [Fact]
    public void While_the_game_is_paused_a_pool_plays_once_and_plays_again_after_the_pause()
    {
        var menu = Menu(_host, pools: Pool<MenuAudioPool>(AudioLibrary.ButtonClick, 0.2f, Clips("Click", 1)));
        var output = Output(_host);
        RunTo(1f);

        // Game time stands still at scale zero, so the ten requests share one time: the first
        // passes and the other nine find no interval gone by.
        Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++)
        {
            menu.playFromPool(AudioLibrary.ButtonClick);
            _host.Step();
        }
        Assert.Equal(1, output.PlayCount);

        Time.TimeScale = 1f;
        _host.RunFor(0.25f);
        menu.playFromPool(AudioLibrary.ButtonClick);
        Assert.Equal(2, output.PlayCount);
    }

    [Fact]
    public void A_pool_plays_its_clips_in_turn_each_from_a_source_of_its_own()
    {
        var clips = Clips("Click", 3);
        var menu = Menu(_host, pools: Pool<MenuAudioPool>(AudioLibrary.ButtonClick, 0f, clips));
        var played = new List<AudioClip?>();
        for (int i = 0; i < 5; i++)
        {
            // Even a zero interval needs a later game time, so without this step the requests
            // after the first would be dropped.
            _host.Step();
            menu.playFromPool(AudioLibrary.ButtonClick);
            played.Add(Output(_host).LastPlayed);
        }

        Assert.Equal([clips[0], clips[1], clips[2], clips[0], clips[1]], played);
        var sources = menu.audioList[AudioLibrary.ButtonClick].sources;
        // Sources keep the order of the clips, one source to a clip.
        Assert.Equal(clips, sources.Select(s => s.Clip));
        Assert.All(sources, s => Assert.Equal("AudioPool", s.Transform.Parent!.Name));
    }

    [Fact]
    public void A_later_pool_of_the_same_id_replaces_the_earlier_and_an_id_without_a_pool_plays_nothing()
    {
        var later = Clip("Later");
        var menu = Menu(_host, pools:
        [
            Pool<MenuAudioPool>(AudioLibrary.ButtonClick, 0f, Clip("Earlier")),
            Pool<MenuAudioPool>(AudioLibrary.ButtonClick, 0f, later),
        ]);
        var gameplay = Gameplay(_host, pools: Pool<GameAudioPool>(AudioLibrary.WinPanel, 0f, Clip("Win")));
        _host.Step();

        menu.playFromPool(AudioLibrary.BackClick);
        gameplay.playFromPool(AudioLibrary.CollectLetter);
        Assert.Equal(0, Output(_host).PlayCount);

        menu.playFromPool(AudioLibrary.ButtonClick);
        Assert.Same(later, Output(_host).LastPlayed);
        // Both menu pools have the id ButtonClick, and the list is keyed by id, so one entry is
        // left.
        Assert.Single(menu.audioList);
    }

    [Fact]
    public void A_pool_without_clips_plays_nothing()
    {
        var menu = Menu(_host, pools: Pool<MenuAudioPool>(AudioLibrary.ButtonClick, 0f));
        _host.Step();
        menu.playFromPool(AudioLibrary.ButtonClick);
        Assert.Equal(0, Output(_host).PlayCount);
        Assert.Empty(_host.Log.Errors);
    }
}
