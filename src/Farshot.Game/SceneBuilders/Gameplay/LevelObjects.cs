using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders.Levels;
using Farshot.Game.SceneBuilders.Soldiers;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// The levels of the four modes as scene objects: a level manager per mode (disabled until the mode controller
/// picks it) holding one inactive level object per level number, each with its start point, objective,
/// spawn points, patrol routes, on a letter level its letters and on a wave level its waves.
/// </summary>
public static class LevelObjects
{
    /// <summary>How a letter level dresses its letters: the template to copy and the picture of each letter.</summary>
    public sealed record Letters(Transform Template, Func<Letter, Engine.Rendering.Texture2D?> Picture);

    /// <summary>The mode controller over <paramref name="files"/> (indexed by mode); the selected mode's templates fill entries that name none.</summary>
    public static ModeController Build(IReadOnlyList<LevelFile> files, GameMode selected, Letters? letters)
    {
        var root = new GameObject("Levels");
        root.SetActive(false);
        var modes = root.AddComponent<ModeController>();
        modes.LevelManagers = new LevelManager?[files.Count];
        var waves = new WaveRig();
        for (int m = 0; m < files.Count; m++)
            modes.LevelManagers[m] = Manager(root.Transform, (GameMode)m, files[m], letters, waves);
        modes.Enemies = files[(int)selected].EnemyTemplates.Select(SoldierTemplates.Enemy).ToArray();
        root.SetActive(true);
        return modes;
    }

    private static LevelManager Manager(Transform root, GameMode mode, LevelFile file, Letters? letters, WaveRig waves)
    {
        var go = new GameObject($"Levels {mode}");
        go.Transform.SetParent(root, worldPositionStays: false);
        var manager = go.AddComponent<LevelManager>();
        manager.Enabled = false;
        var levels = new GameObject?[file.Levels.Count];
        foreach (var entry in file.Levels)
            levels[entry.Level] = Level(go.Transform, entry, letters, waves);
        manager.Levels = levels;
        return manager;
    }

    private static GameObject Level(Transform parent, LevelEntry entry, Letters? letters, WaveRig waves)
    {
        var go = new GameObject($"Level {entry.Level}");
        go.SetActive(false);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var level = go.AddComponent<LevelController>();
        level.Objective = entry.Objective;
        level.CoinLevel = entry.CoinLevel;
        level.playerTransform = Point(go.Transform, "Player start", entry.Player.Position, entry.Player.Rotation);
        level.Enemies = entry.Enemies.Select((spawn, j) => Spawn(go.Transform, spawn, j)).ToArray();
        if (entry.Waves is { } list)
        {
            level.Waves = waves.Attach(go, list);
            level.Waves.OneRound = !entry.CoinLevel;
        }
        // Only a letter level places its letters: on an enemy level four pickups would win it a second time.
        if (letters is not null && entry.CoinLevel && entry.Letters.Count > 0)
        {
            var manager = go.AddComponent<LettersManager>();
            manager.Letter = letters.Template;
            manager.Letters = entry.Letters.Select((l, i) => new LettersProperties
            {
                LetterPosition = Point(go.Transform, $"Letter {i + 1}", l.Position, Vector3.Zero),
                Texture = letters.Picture(l.Letter),
                Letter = l.Letter,
            }).ToArray();
        }
        return go;
    }

    private static EnemiesTransform Spawn(Transform level, SpawnEntry spawn, int j)
    {
        var entry = new EnemiesTransform
        {
            Template = spawn.Template is { } name ? SoldierTemplates.Enemy(name) : null,
            EnemyPosition = Point(level, $"Spawn {j + 1}", spawn.Position, spawn.Rotation),
            soliderType = spawn.Type,
            soliderRange = spawn.Range,
        };
        if (spawn.Type == SoliderType.Waypoint)
        {
            var route = ArenaScene.Route($"Patrol {j + 1}", [.. spawn.Waypoints]);
            route.Transform.SetParent(level, worldPositionStays: true);
            entry.wayPoints = route.GameObject;
        }
        return entry;
    }

    private static Transform Point(Transform parent, string name, Vector3 position, Vector3 euler)
    {
        var point = new GameObject(name).Transform;
        point.SetParent(parent, worldPositionStays: false);
        point.Position = position;
        point.EulerAngles = euler;
        return point;
    }
}
