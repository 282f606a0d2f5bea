using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.Player;
using Farshot.Game.Waves;
using Farshot.Kits.Fps.Weapons;
using Farshot.Kits.Npc;
using Farshot.Testing;

namespace Farshot.Game.Tests.SceneBuilders;

public sealed class WaveLevelTests : IDisposable
{
    // The fixture's level 9: three placed soldiers, then waves of (3, 2) and (0, 4) over two spawners.
    private const int Level = 9;
    private const int Placed = 3, WaveSoldiers = 9;
    private const float Warmup = 1.5f;

    private readonly string _folder = Directory.CreateTempSubdirectory("farshot-waves-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private TestHost Load()
    {
        foreach (var mode in Enum.GetNames<GameMode>())
        {
            var file = LevelFixture.File(mode);
            // A short warm-up keeps the run short; the hold and the release are the same at any length.
            file["levels"]![Level]!["waves"]!["warmup"] = Warmup;
            File.WriteAllText(Path.Combine(_folder, $"{mode}.json"), file.ToJsonString());
        }
        var host = GameplaySceneTests.Load(GameMode.zombie, Level, _folder);
        // The first warm-up waits for play: under the start screen its texts would cover the level's title.
        Assert.Null(EngineObject.FindFirst<WaveManager>());
        Assert.True(host.RunUntil(() => GameController.gameStatus == GameStatus.INGAME, 5f));
        return host;
    }

    private static List<CharacterDamage> Living() =>
        EngineObject.FindAll<CharacterDamage>().Where(c => !c.Dead && c.AI is { Faction: not Factions.Player }).ToList();

    private static int KillAll()
    {
        var living = Living();
        foreach (var soldier in living)
            soldier.ApplyDamage(new DamageInfo(soldier.hitPoints + 1f, soldier.Transform.Position, Vector3.UnitZ, null, false));
        return living.Count;
    }

    [Fact]
    public void The_first_wave_waits_out_the_warm_up_even_paused_and_the_level_is_won_when_every_wave_is_dead()
    {
        using var host = Load();
        var hud = InGameController.instance!;
        var manager = EngineObject.FindFirst<WaveManager>()!;
        var caption = EngineObject.FindFirst<WaveCaption>()!;
        Assert.Equal(Placed + WaveSoldiers, hud.TotalEnemies);
        int killed = KillAll();
        Assert.Equal(Placed, killed);

        host.RunFor(0.6f);
        Assert.True(caption.Title!.Enabled && caption.Count!.Enabled);
        Assert.Equal("WAVE 1 / 2", caption.Title.Content);
        Assert.Equal("GET READY · 1", caption.Count.Content);

        // A pause stops the count-down with the rest of the game.
        GameController.instance!.GamePaused();
        float held = manager.countDown;
        host.RunFor(3f);
        Assert.Equal(held, manager.countDown);
        Assert.Empty(Living());
        GameController.instance.GameResumed();

        Assert.True(host.RunUntil(() => Living().Count > 0, Warmup));
        Assert.Equal(WaveCaption.Fight, caption.Count.Content);
        // The spare rounds spent in a wave come back with the next one.
        var weapon = FPSPlayer.instance!.WeaponBehaviorComponent!;
        int reserve = weapon.ReserveAmmo;
        weapon.ReserveAmmo = 0;

        bool secondWaveShown = false;
        Assert.True(host.RunUntil(() =>
        {
            secondWaveShown |= caption.Title.Enabled && caption.Title.Content == "WAVE 2 / 2";
            killed += KillAll();
            return GameController.gameStatus == GameStatus.GAMEOVER;
        }, 60f));
        Assert.True(secondWaveShown);
        Assert.Equal(reserve, weapon.ReserveAmmo);
        Assert.Equal(Placed + WaveSoldiers, killed);
        Assert.Equal(0, hud.CurrentEnemies);
        Assert.True(GameWinController.instance!.containerGO!.ActiveSelf);

        // The last soldiers are taken away behind the win panel, which would start the waves over.
        host.RunFor(12f);
        Assert.False(caption.Title.Enabled || caption.Count.Enabled);
        Assert.Empty(Living());
        Assert.Equal(2, manager.waveNumber);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_level_lost_in_the_warm_up_takes_the_texts_away_and_a_revive_sends_the_held_wave_at_once()
    {
        using var host = Load();
        var caption = EngineObject.FindFirst<WaveCaption>()!;
        KillAll();
        host.RunFor(0.5f);
        Assert.True(caption.Title!.Enabled);

        var game = GameController.instance!;
        game.GameOver();
        host.RunFor(0.5f);
        Assert.False(caption.Title.Enabled || caption.Count!.Enabled);

        game.Revive();
        game.GameResumed(); // the time scale the loss stopped
        Assert.True(host.RunUntil(() => Living().Count > 0, 1f));
        Assert.False(caption.Title.Enabled || caption.Count!.Enabled);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_level_lost_just_after_a_wave_is_released_still_releases_the_next_wave_after_a_revive()
    {
        using var host = Load();
        KillAll();
        Assert.True(host.RunUntil(() => Living().Count > 0, Warmup + 1f));

        // Lost while the start texts are still up: the warm-up's routine is cut before it clears its start flag.
        var game = GameController.instance!;
        game.GameOver();
        host.RunFor(0.5f);
        game.Revive();
        game.GameResumed();

        Assert.True(host.RunUntil(() =>
        {
            KillAll();
            return GameController.gameStatus == GameStatus.GAMEOVER;
        }, 60f));
        Assert.Equal(0, InGameController.instance!.CurrentEnemies);
        Assert.True(GameWinController.instance!.containerGO!.ActiveSelf);
    }

    [Fact]
    public void Placed_soldiers_left_standing_keep_the_level_from_being_won_by_kills_of_a_second_round()
    {
        // Guards a win declared with soldiers still alive: the waves came round again and their kills made up the count.
        using var host = Load();
        var spawners = EngineObject.FindAll<NPCSpawner>();
        var placed = Living();
        bool Spawned(CharacterDamage c) => spawners.Any(s => c.AI is { } ai && s.NPCList.Contains(ai));
        var caption = EngineObject.FindFirst<WaveCaption>()!;

        int killed = 0;
        Assert.True(host.RunUntil(() =>
        {
            foreach (var soldier in Living().Where(Spawned))
            {
                soldier.ApplyDamage(new DamageInfo(soldier.hitPoints + 1f, soldier.Transform.Position, Vector3.UnitZ, null, false));
                killed++;
            }
            return killed == WaveSoldiers && spawners.All(s => s.NPCList.Count == 0);
        }, 60f));
        host.RunFor(Warmup + 5f);
        Assert.Equal(Placed, Living().Count);
        Assert.Equal(Placed, InGameController.instance!.CurrentEnemies);
        Assert.NotEqual(GameStatus.GAMEOVER, GameController.gameStatus);
        Assert.False(caption.Title!.Enabled || caption.Count!.Enabled);

        Assert.Equal(Placed, KillAll());
        Assert.True(host.RunUntil(() => GameController.gameStatus == GameStatus.GAMEOVER, 1f));
        Assert.True(GameWinController.instance!.containerGO!.ActiveSelf);
    }
}
