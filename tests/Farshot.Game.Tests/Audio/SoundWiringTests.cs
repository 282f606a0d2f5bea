/*
 * Loads the menu and level scenes headless through TestHost and checks how their sound is wired
 * together. Each test starts a scene, runs some frames so its controllers exist, then reads them
 * through static lookups such as EngineObject.FindAll and DataController.instance. What was heard
 * comes from the host's audio output or its playing voices. Two rules recur: a scene has one sound
 * controller that its buttons click through, and a change of the effects setting reaches the
 * effect sources while the music keeps its own volume.
 */
using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders;
using Farshot.Game.Tests.SceneBuilders;
using Farshot.Game.Ui;
using Farshot.Kits.Npc;
using Farshot.Testing;
using static Farshot.Game.Tests.Audio.SoundRig;

namespace Farshot.Game.Tests.Audio;

public sealed class SoundWiringTests
{
    /// <summary>
    /// Looks through inactive buttons as well, because most panels are closed when a test asks. The
    /// first button of that name wins, and a name that matches nothing throws instead of returning
    /// null.
    /// </summary>
    private static ButtonSound SoundOf(string buttonName) =>
        EngineObject.FindAll<Button>(includeInactive: true).First(b => b.Name == buttonName).GetComponent<ButtonSound>()!;

    private static void AssertMusicPlaying(AudioSource? music)
    {
        Assert.NotNull(music);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal(AudioBus.Music, music.Bus);
        Assert.Equal(0f, music.SpatialBlend);
    }

    [Fact]
    public void The_main_menu_has_one_sound_player_with_its_music_playing_and_its_buttons_clicking_forward_or_back()
    {
        using var host = new TestHost();
        GameScenes.Start(host.Engine, (int)Scenes.Mainmenu);
        host.Step(2);

        var menu = Assert.Single(EngineObject.FindAll<MenuSoundController>());
        AssertMusicPlaying(menu.audioMusic);
        // Sorting the keys takes dictionary order out of the comparison, so this passes only if
        // the menu holds exactly these two pools.
        Assert.Equal([AudioLibrary.ButtonClick, AudioLibrary.BackClick], menu.audioList.Keys.Order());
        Assert.All(menu.audioList.Values, p => Assert.NotEmpty(p.sources));
        Assert.Empty(EngineObject.FindAll<GameplaySoundController>());

        // Every button of every panel clicks, through the menu's player (the ad overlay's own buttons are not the menu's).
        var buttons = EngineObject.FindAll<Button>(includeInactive: true).Where(b => b.GameObject.Scene.BuildIndex == (int)Scenes.Mainmenu);
        // A button with no ButtonSound yields null, which becomes true here and fails the
        // assertion, so a missing sound is caught as well as one routed to the level's player.
        Assert.All(buttons, b => Assert.False(b.GetComponent<ButtonSound>()?.Gameplay ?? true, b.Name));
        Assert.Equal(AudioLibrary.ButtonClick, SoundOf("Play").Type_);
        Assert.Equal(AudioLibrary.BackClick, SoundOf("Back").Type_);
        Assert.Equal(AudioLibrary.BackClick, SoundOf("No").Type_);

        // The count is taken before the 0.2 s run, so that stretch must be silent too: the press
        // has to account for the one new play.
        int before = Output(host).PlayCount;
        host.RunFor(0.2f);
        EngineObject.FindAll<Button>().Single(b => b.Name == "Settings").Press();
        Assert.Equal(before + 1, Output(host).PlayCount);
        Assert.Same(menu.audioList[AudioLibrary.ButtonClick].clips[0], Output(host).LastPlayed);
    }

    [Fact]
    public void A_level_has_one_sound_player_with_music_chatter_and_pools_and_the_effect_sources_registered_with_it()
    {
        using var host = GameplaySceneTests.Load(GameMode.compaign, 1);
        host.RunFor(0.5f);

        var sound = Assert.Single(EngineObject.FindAll<GameplaySoundController>());
        Assert.Same(sound, IGameplaySound.Find());
        AssertMusicPlaying(sound.audioMusic);
        Assert.Equal(sound.audioMusic!.Bus, sound.chatterMusic!.Bus);
        // Chatter has gaps between its clips. Either one is playing now or the next is already
        // scheduled, and both mean the chain is alive.
        Assert.True(sound.chatterMusic.IsPlaying || sound.IsInvoking(nameof(GameplaySoundController.NextChatter)));
        // Unlike the menu with its two pools, a level needs one for each value of the enum.
        Assert.Equal(Enum.GetValues<AudioLibrary>(), sound.audioList.Keys.Order());
        Assert.Empty(EngineObject.FindAll<MenuSoundController>());

        // The player's sources join the effects volume.
        var player = FPSPlayer.instance!;
        Assert.NotEmpty(player.aSources);
        Assert.All(player.aSources, s => Assert.Contains(s, sound.sfx_Audio));
        // No frame is stepped between setting the volume and reading it back, so the setter itself
        // must push the value to the registered sources.
        DataController.instance!.sfxVolume = 0.35f;
        Assert.All(sound.sfx_Audio, s => Assert.Equal(0.35f, s.Volume));

        // The HUD's and the panels' buttons click through the level's player.
        foreach (var name in new[] { "Pause button", "RESUME", "NEXT", "REVIVE" })
            Assert.True(SoundOf(name).Gameplay, name);
        Assert.Equal(AudioLibrary.BackClick, SoundOf("RESUME").Type_);

        // Showing the win panel has to stop the music and play its own clip within this call, as
        // no frame runs before the checks.
        GameWinController.instance!.display();
        Assert.False(sound.audioMusic.IsPlaying);
        Assert.Same(sound.audioList[AudioLibrary.WinPanel].clips[0], Output(host).LastPlayed);
    }

    [Fact]
    public void Every_effect_of_a_firefight_follows_the_effects_setting_while_the_music_keeps_its_own()
    {
        using var host = new TestHost();
        // Stored before the level starts, so this covers the setting as it is loaded; the
        // assignment to sfxVolume further down covers a change during play.
        host.Store.SetFloat(PrefKeys.Sfx, 0.4f);
        GameplaySceneTests.Start(host, GameMode.compaign, 0);
        host.RunFor(2.4f); // past the start screen
        var player = FPSPlayer.instance!;
        // Keeps the player alive through both fights, since a death would end the shooting and the
        // steps that the test listens for.
        player.invulnerable = true;
        // The pattern also rejects a soldier with no weapon. The one chosen must have a gun with a
        // sound, as his name is looked for among the sources heard.
        var soldier = EngineObject.FindAll<NpcAi>().First(s => s.Weapon is { Melee: false, FireSound: not null });
        var spot = soldier.Transform.Position + soldier.Transform.Forward * 10f;
        player.Transform.Position = spot;
        var toSoldier = soldier.Transform.Position - spot;
        // Dropping the height difference before normalizing leaves a level look direction, so the
        // base rotation turns the player without tilting him.
        toSoldier.Y = 0f;
        player.SetLookBaseRotation(MathUtil.LookRotation(Vector3.Normalize(toSoldier), Vector3.UnitY));

        // Shots both ways, their impacts, steps and the soldiers' last cries: each heard at the setting, then at its change.
        var heard = new Dictionary<string, float>();
        void Fight(int frames)
        {
            // Emptied on each call, so the second fight cannot pass on volumes noted in the first.
            heard.Clear();
            for (int frame = 0; frame < frames; frame++)
            {
                // Fire is down for one frame in twenty, giving 12 separate presses in 240 frames
                // instead of one long hold.
                host.Input.SetButton("Fire", frame % 20 == 0);
                // Each 120 frames hold Left for frames 0 to 39 and Right for 60 to 99, with 20
                // idle frames after each. The equal spells make footsteps without carrying the
                // player far from his spot.
                host.Input.SetButton("Left", frame % 120 < 40);
                host.Input.SetButton("Right", frame % 120 is >= 60 and < 100);
                host.Step();
                // Music voices are left out by their bus. A source heard in several frames keeps
                // the volume of the last one, because its key is overwritten.
                foreach (var v in host.Engine.Audio.PlayingVoices)
                    if (v.Bus == AudioBus.Effects && v.Source.IsAlive) heard[$"{v.Source.Name}: {v.Clip.Name}"] = v.Source.Volume;
            }
        }
        Fight(240);
        // These three checks prove that impacts, steps and the soldier were really heard; the
        // volume check below would pass on an empty dictionary.
        Assert.Contains(heard.Keys, k => k.Contains("Impact"));
        Assert.Contains(heard.Keys, k => k.StartsWith("Footsteps"));
        Assert.Contains(heard.Keys, k => k.StartsWith(soldier.Name));
        Assert.All(heard, h => Assert.True(h.Value == 0.4f, $"{h.Key} at {h.Value}"));

        DataController.instance!.sfxVolume = 0.1f;
        host.RunFor(2f); // a cry already ringing keeps the volume it began with
        Fight(240);
        Assert.NotEmpty(heard);
        Assert.All(heard, h => Assert.True(h.Value == 0.1f, $"{h.Key} at {h.Value}"));
        Assert.Equal(1f, GameplaySoundController.instance!.audioMusic!.Volume);
    }
    [Fact]
    public void The_wave_horns_and_the_wheel_and_reel_sounds_follow_the_effects_setting()
    {
        using var level = new TestHost();
        level.Store.SetFloat(PrefKeys.Sfx, 0.3f);
        GameplaySceneTests.Start(level, GameMode.zombie, 0);
        // The waves wake with the level, past its start screen.
        Assert.True(level.RunUntil(() => EngineObject.FindFirst<Farshot.Game.Waves.WaveManager>()?.asource is not null));
        var horns = EngineObject.FindFirst<Farshot.Game.Waves.WaveManager>()!.asource!;
        Assert.Equal(0.3f, horns.Volume);
        DataController.instance!.sfxVolume = 0.7f;
        Assert.Equal(0.7f, horns.Volume);
        // The first level is shut down before the menu starts, because the lookups here are static
        // and should see one host's objects. The using declaration disposes it again when the
        // method ends, so Dispose has to tolerate a second call.
        level.Dispose();

        using var menu = new TestHost();
        menu.Store.SetFloat(PrefKeys.Sfx, 0.3f);
        GameScenes.Start(menu.Engine, (int)Scenes.Mainmenu);
        menu.Step(2);
        // The wheel and the reel may sit on closed panels, so inactive objects are searched too.
        var sources = EngineObject.FindAll<Wheel>(includeInactive: true).Select(w => w.audio!)
            .Concat(EngineObject.FindAll<Arrow>(includeInactive: true).Select(a => a.SpinAudioSource!)).ToList();
        // Without a minimum count, the volume checks below would pass on an empty list.
        Assert.True(sources.Count >= 3, "the wheel's win, its pointer's tick and the reel's tick");
        Assert.All(sources, s => Assert.Equal(0.3f, s.Volume));
        DataController.instance!.sfxVolume = 0.6f;
        Assert.All(sources, s => Assert.Equal(0.6f, s.Volume));
    }
}
