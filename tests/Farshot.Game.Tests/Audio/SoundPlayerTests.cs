/*
 * Checks the menu and gameplay sound players as scenes run: stored volumes and their changes,
 * chatter timing, registered effect sources, recovery after a focus change, and button sounds. A
 * test writes volumes to the host's store, builds a player through SoundRig, which also adds a
 * DataController unless told not to, and then changes volumes through that controller or runs
 * frames. Stored values have to be written before the player is built, since they are read as it
 * starts. Results are read from the audio sources or from the silent backend.
 */
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;
using Farshot.Game.Data;
using Farshot.Game.Ui;
using Farshot.Testing;
using static Farshot.Game.Tests.Audio.SoundRig;

namespace Farshot.Game.Tests.Audio;

public sealed class SoundPlayerTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Usable once a player has been built with its store; before that, or with store: false, a
    /// test should not count on an instance.
    /// </summary>
    private static DataController Data => DataController.instance!;

    [Fact]
    public void The_menu_player_starts_at_the_stored_volumes_follows_their_changes_and_stops_following_when_inactive()
    {
        _host.Store.SetFloat(PrefKeys.Music, 0.7f);
        _host.Store.SetFloat(PrefKeys.Sfx, 0.5f);
        var menu = Menu(_host, Clips("Music", 1, 30f),
            pools: [Pool<MenuAudioPool>(AudioLibrary.ButtonClick, 0f, Clips("Click", 2)), Pool<MenuAudioPool>(AudioLibrary.BackClick, 0f, Clips("Back", 1))]);
        var sources = menu.audioList.Values.SelectMany(p => p.sources).ToArray();
        // Two Click clips and one Back clip give three sources, one for each clip.
        Assert.Equal(3, sources.Length);
        Assert.True(menu.audioMusic!.IsPlaying);
        Assert.Equal(0.7f, menu.menuMusicSource!.Volume);
        Assert.All(sources, s => Assert.Equal(0.5f, s.Volume));

        Data.musicVolume = 0.2f;
        Data.sfxVolume = 0.9f;
        // No frame runs between the change and this check, so the new volume must reach the
        // sources within the setter.
        Assert.Equal(0.2f, menu.menuMusicSource.Volume);
        Assert.All(sources, s => Assert.Equal(0.9f, s.Volume));

        // Once inactive the player must ignore the changes below, so its sources keep 0.2 and 0.9.
        menu.GameObject.SetActive(false);
        Data.musicVolume = 0.4f;
        Data.sfxVolume = 0.1f;
        Assert.Equal(0.2f, menu.menuMusicSource.Volume);
        Assert.All(sources, s => Assert.Equal(0.9f, s.Volume));
    }

    [Fact]
    public void The_gameplay_player_plays_its_music_at_the_stored_volume_and_takes_the_effects_volume_to_every_source()
    {
        _host.Store.SetFloat(PrefKeys.Music, 0.8f);
        _host.Store.SetFloat(PrefKeys.Sfx, 0.5f);
        var line = Clip("Line", 1f);
        var player = Gameplay(_host, Clips("Music", 2, 30f), [line], pools: Pool<GameAudioPool>(AudioLibrary.WinPanel, 0f, Clip("Win")));
        var music = player.audioMusic!;
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal(0.8f, music.Volume);
        var pool = player.audioList[AudioLibrary.WinPanel].sources[0];
        Assert.Equal(0.5f, pool.Volume);
        Assert.Equal(0.5f, player.sfxVolume);

        var registered = _host.Add<AudioSource>("Rifle");
        // Put into the list by hand, this source stands for an effect outside the pools; the
        // volume change must reach it too.
        player.sfx_Audio.Add(registered);
        Data.sfxVolume = 0.3f;
        Data.musicVolume = 0.1f;
        Assert.Equal([0.3f, 0.3f], new[] { pool.Volume, registered.Volume });
        Assert.Equal(0.1f, music.Volume);
        Assert.Equal(0.1f, player.musicVolume);
        // The chatter takes the whole effects volume until its next line draws its share again.
        Assert.Equal(0.3f, player.chatterMusic!.Volume);
        // Waits for the start of a later line. The first begins at about time 0, lasts 1 s and is
        // followed by a gap of 2 to 4 s, so the second starts between about 3 and 5 s, within the
        // 10 s limit.
        Assert.True(_host.RunUntil(() => player.chatterMusic.Time is > 0f and < 0.1f && Time.GameTime > 3f, maxSeconds: 10f));
        // A share of 0.15 to 0.3 of the effects volume 0.3 gives 0.045 to 0.09.
        Assert.InRange(player.chatterMusic.Volume, 0.15f * 0.3f, 0.3f * 0.3f);

        player.StopMusic();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void A_weapon_s_event_handler_registers_its_source_and_gives_it_the_stored_effects_volume()
    {
        _host.Store.SetFloat(PrefKeys.Sfx, 0.4f);
        var player = Gameplay(_host);
        var weapon = new GameObject("Rifle");
        var source = weapon.AddComponent<AudioSource>();
        weapon.AddComponent<Farshot.Game.Player.WeaponAnimationEventHandler>();
        // The handler registers its source as it starts, so a frame has to run first.
        _host.Step();
        Assert.Equal([source], player.sfx_Audio);
        Assert.Equal(0.4f, source.Volume);

        Data.sfxVolume = 0.6f;
        Assert.Equal(0.6f, source.Volume);
    }

    [Fact]
    public void Sources_of_soldiers_that_come_and_go_all_level_long_do_not_pile_up_in_the_effects_list()
    {
        var player = Gameplay(_host);
        for (int i = 0; i < 50; i++)
        {
            var gun = new GameObject("Spawned soldier").AddComponent<AudioSource>();
            GameplaySoundController.RegisterEffect(gun);
            // Each source is destroyed before the next is registered; after fifty rounds the list
            // may hold none of them.
            EngineObject.Destroy(gun.GameObject);
            _host.Step();
        }
        var kept = new GameObject("Kept").AddComponent<AudioSource>();
        GameplaySoundController.RegisterEffect(kept);
        Assert.Equal([kept], player.sfx_Audio);
    }

    [Fact]
    public void Without_a_store_the_gameplay_music_stays_at_its_starting_volume()
    {
        var player = Gameplay(_host, Clips("Music", 1, 30f), store: false);
        Assert.Equal(GameplaySoundController.DefaultMusicVolume, player.audioMusic!.Volume);
        Assert.True(player.audioMusic.IsPlaying);
    }

    [Fact]
    public void Chatter_lines_follow_each_other_in_order_after_a_gap_at_a_share_of_the_effects_volume()
    {
        _host.Store.SetFloat(PrefKeys.Sfx, 0.8f);
        var lines = Clips("Line", 2, 1f);
        var player = Gameplay(_host, chatter: lines);
        var chatter = player.chatterMusic!;
        Assert.Equal("Chatter Voice", chatter.Name);
        Assert.Same(player.Transform, chatter.Transform.Parent);
        Assert.Equal(player.audioMusic!.Bus, chatter.Bus);

        var heard = new List<(AudioClip Line, float At, float Volume)>();
        AudioClip? playing = null;
        // At 60 frames a second this is 16 s. Starts lie at most 5.05 s apart, so the fourth comes
        // by about 15.2 s and Take(4) below has enough.
        for (int frame = 0; frame < 60 * 16; frame++)
        {
            // A line that starts shows at its first frame: its cursor has not moved yet.
            if (chatter.IsPlaying && (chatter.Clip != playing || chatter.Time == 0f) && (heard.Count == 0 || Time.GameTime - heard[^1].At > 0.5f))
                heard.Add((chatter.Clip!, Time.GameTime, chatter.Volume));
            // Null during a gap, so a line counts as new when it starts again, even if the clip is
            // the same.
            playing = chatter.IsPlaying ? chatter.Clip : null;
            _host.Step();
        }

        Assert.Equal([lines[0], lines[1], lines[0], lines[1]], heard.Take(4).Select(h => h.Line));
        // One second of line plus a gap of 2 to 4 s; the extra 0.05 s allows for starts falling on
        // whole frames.
        for (int i = 1; i < heard.Count; i++)
            Assert.InRange(heard[i].At - heard[i - 1].At, 1f + 2f, 1f + 4f + 0.05f);
        // The first line starts before the player applies the stored effects volume, which it then takes whole.
        Assert.Equal(0.8f, heard[0].Volume);
        Assert.All(heard.Skip(1), h => Assert.InRange(h.Volume, 0.15f * 0.8f, 0.3f * 0.8f));
    }

    [Fact]
    public void Without_chatter_lines_the_chatter_voice_is_silent_and_nothing_is_scheduled()
    {
        var player = Gameplay(_host);
        Assert.NotNull(player.chatterMusic);
        // IsInvoking looks for a pending timed call by method name; with no lines none may be
        // waiting.
        Assert.False(player.IsInvoking(nameof(GameplaySoundController.NextChatter)));
        _host.RunFor(5f);
        Assert.False(player.chatterMusic!.IsPlaying);
        Assert.Empty(_host.Engine.Audio.PlayingVoices);
    }

    [Fact]
    public void After_a_focus_change_the_output_is_reopened_and_the_gameplay_music_comes_back_at_its_starting_volume_a_second_later()
    {
        _host.Store.SetFloat(PrefKeys.Music, 0.2f);
        var player = Gameplay(_host, Clips("Music", 2, 30f));
        var music = player.audioMusic!;
        Assert.Equal(0.2f, music.Volume);

        _host.Engine.SetFocus(false);
        Assert.Equal(1, Output(_host).ResetCount);
        Assert.False(music.IsPlaying);
        // 0.9 s and then 0.2 s more put the one-second restart between the two checks.
        _host.RunFor(0.9f);
        Assert.False(music.IsPlaying);
        _host.RunFor(0.2f);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal(GameplaySoundController.DefaultMusicVolume, music.Volume);
        Assert.Contains(music.Clip, player.musicSounds);
    }

    [Fact]
    public void After_a_focus_change_the_menu_music_comes_back_with_the_first_piece_a_second_later()
    {
        var pieces = Clips("Music", 3, 30f);
        var menu = Menu(_host, pieces);
        var music = menu.audioMusic!;
        // Playing the third piece first makes a return to the first distinguishable from simply
        // carrying on.
        music.Clip = pieces[2];
        music.Play();

        _host.Engine.SetFocus(true);
        Assert.False(music.IsPlaying);
        _host.RunFor(1.1f);
        Assert.True(music.IsPlaying);
        Assert.Same(pieces[0], music.Clip);
    }

    public enum Players { Menu, Gameplay, Both }

    [Theory]
    [InlineData(false, Players.Both, "Menu click")]
    [InlineData(true, Players.Both, "Game click")]
    [InlineData(true, Players.Menu, null)]
    [InlineData(false, Players.Gameplay, null)]
    public void A_button_sound_plays_through_the_player_it_is_meant_for_and_through_no_other(bool gameplay, Players present, string? heard)
    {
        // Menu and Both build the menu player, Gameplay and Both the gameplay one, so a case can
        // leave out the player that the button asks for.
        if (present != Players.Gameplay) Menu(_host, pools: Pool<MenuAudioPool>(AudioLibrary.BackClick, 0f, Clip("Menu click")));
        if (present != Players.Menu) Gameplay(_host, pools: Pool<GameAudioPool>(AudioLibrary.BackClick, 0f, Clip("Game click")));
        var button = _host.Add<Button>("Close");
        var sound = button.GameObject.AddComponent<ButtonSound>();
        (sound.Type_, sound.Gameplay) = (AudioLibrary.BackClick, gameplay);
        _host.Step();

        button.Press();
        // With the wanted player absent nothing has been played, so LastPlayed is null and matches
        // the expected null.
        Assert.Equal(heard, Output(_host).LastPlayed?.Name);
    }

    [Fact]
    public void A_button_that_closes_its_own_panel_still_clicks_and_a_greyed_out_one_stays_silent()
    {
        Menu(_host, pools: Pool<MenuAudioPool>(AudioLibrary.ButtonClick, 0f, Clip("Click")));
        var panel = new GameObject("Panel");
        var button = new GameObject("Close");
        button.Transform.SetParent(panel.Transform);
        var close = button.AddComponent<Button>();
        // Added ahead of ButtonSound, so the panel may already be inactive when the click is to
        // sound.
        close.OnClick.Add(() => panel.SetActive(false));
        button.AddComponent<ButtonSound>();
        _host.Step();

        close.Press();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, Output(_host).PlayCount);

        panel.SetActive(true);
        // The panel is active again, so the unchanged count at the end is due to the button not
        // being interactable.
        close.Interactable = false;
        _host.Step();
        close.Press();
        Assert.Equal(1, Output(_host).PlayCount);
    }
}
