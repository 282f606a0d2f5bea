using System.Numerics;
using System.Text.Json;
using Farshot.Game.App;
using Farshot.Game.Data;

namespace Farshot.Game.SceneBuilders.Levels;

/// <summary>
/// Turns one level file's JSON into records, field by field: whatever the file holds that the game would
/// not use as written (an unknown field, a wrong type, a name it does not know) stops the load with a
/// <see cref="LevelContentException"/> that points at the field.
/// </summary>
internal sealed class LevelFileReader : ContentFileReader
{
    private static readonly string[] FileFields = ["mode", "enemyTemplates", "levels"];
    private static readonly string[] LevelFields = ["level", "objective", "coinLevel", "player", "letters", "enemies", "waves"];
    private static readonly string[] PlayerFields = ["position", "rotation"];
    private static readonly string[] LetterFields = ["letter", "position"];
    private static readonly string[] EnemyFields = ["template", "position", "rotation", "type", "range", "waypoints"];
    private static readonly string[] WavesFields = ["warmup", "spawners", "list"];
    private static readonly string[] SpawnerFields = ["position", "rotation"];
    private static readonly string[] WaveFields = ["counts", "loads", "delays", "types"];

    private readonly string _file;
    private readonly string _fileMode;
    private int? _level;

    private LevelFileReader(string file)
    {
        _file = file;
        _fileMode = Path.GetFileNameWithoutExtension(file);
    }

    /// <param name="file">The file as messages name it; its name without extension is the mode it must hold.</param>
    public static LevelFile Read(string file, string json)
    {
        using var document = Parse(json, (problem, e) => new LevelContentException(file, null, null, problem, e));
        return new LevelFileReader(file).ReadFile(document.RootElement);
    }

    private LevelFile ReadFile(JsonElement root)
    {
        var top = FieldPath.Root;
        CheckObject(root, top, FileFields);

        int modeIndex = OneOf(Required(root, top, "mode"), top.Child("mode"), NamesOf<GameMode>.All);
        var mode = NamesOf<GameMode>.All[modeIndex];
        if (mode != _fileMode)
            throw Fault(top.Child("mode"), $"\"{mode}\" does not match the file name {_fileMode}.json.");

        var templates = new List<string>();
        var templatesAt = top.Child("enemyTemplates");
        foreach (var item in ArrayItems(Required(root, top, "enemyTemplates"), templatesAt))
            templates.Add(LevelLibrary.TemplateNames[OneOf(item, templatesAt.Item(templates.Count), LevelLibrary.TemplateNames)]);

        var levels = new List<LevelEntry>();
        var seenAt = new Dictionary<int, int>();
        var levelsAt = top.Child("levels");
        foreach (var item in ArrayItems(Required(root, top, "levels"), levelsAt))
        {
            int i = levels.Count;
            var entry = ReadLevel(item, levelsAt.Item(i), templates);
            if (seenAt.TryGetValue(entry.Level, out int first))
                throw Fault(levelsAt.Item(i).Child("level"), $"level {entry.Level} appears twice (first at levels[{first}]).");
            seenAt[entry.Level] = i;
            levels.Add(entry);
        }

        if (levels.Count != LevelLibrary.LevelCount)
        {
            var missing = Enumerable.Range(0, LevelLibrary.LevelCount).FirstOrDefault(n => !seenAt.ContainsKey(n), -1);
            var hint = missing >= 0 ? $" (level {missing} is missing)" : "";
            throw Fault(levelsAt, $"{levels.Count} levels given, exactly {LevelLibrary.LevelCount} needed{hint}.");
        }

        levels.Sort((a, b) => a.Level.CompareTo(b.Level));
        return new LevelFile(_file, mode, templates, levels);
    }

    private LevelEntry ReadLevel(JsonElement item, FieldPath at, List<string> templates)
    {
        _level = null;
        if (item.ValueKind != JsonValueKind.Object)
            throw Fault(at, $"expected an object, found {Kind(item)}.");

        // The number first, so every later fault in the entry names the level a designer knows it by, with
        // paths from the level itself.
        int number = Int(Required(item, at, "level"), at.Child("level"));
        if (number < 0 || number >= LevelLibrary.LevelCount)
            throw Fault(at.Child("level"), $"{number} is outside 0..{LevelLibrary.LevelCount - 1}.");
        _level = number;
        var level = FieldPath.Root;

        CheckObject(item, level, LevelFields);
        var objective = String(Required(item, level, "objective"), level.Child("objective"));
        bool coinLevel = Optional(item, "coinLevel") is { } coin && Bool(coin, level.Child("coinLevel"));

        var playerAt = level.Child("player");
        var playerElement = Required(item, level, "player");
        CheckObject(playerElement, playerAt, PlayerFields);
        var player = new PlayerStart(
            Vector(Required(playerElement, playerAt, "position"), playerAt.Child("position")),
            Vector(Required(playerElement, playerAt, "rotation"), playerAt.Child("rotation")));

        var letters = new List<LetterEntry>();
        var lettersAt = level.Child("letters");
        if (Optional(item, "letters") is { } letterArray)
            foreach (var letter in ArrayItems(letterArray, lettersAt))
                letters.Add(ReadLetter(letter, lettersAt.Item(letters.Count)));
        if (coinLevel && letters.Count < LevelLibrary.CoinLevelLetters)
            throw Fault(lettersAt, $"a coin level needs at least {LevelLibrary.CoinLevelLetters} letters, found {letters.Count}.");

        var enemies = new List<SpawnEntry>();
        var enemiesAt = level.Child("enemies");
        foreach (var enemy in ArrayItems(Required(item, level, "enemies"), enemiesAt))
            enemies.Add(ReadEnemy(enemy, enemiesAt.Item(enemies.Count), enemies.Count, number, templates));

        var waves = Optional(item, "waves") is { } wavesElement ? ReadWaves(wavesElement, level.Child("waves")) : null;

        _level = null;
        return new LevelEntry(number, objective, coinLevel, player, letters, enemies, waves);
    }

    private LetterEntry ReadLetter(JsonElement item, FieldPath at)
    {
        CheckObject(item, at, LetterFields);
        return new LetterEntry(
            OneOf<Letter>(Required(item, at, "letter"), at.Child("letter")),
            Vector(Required(item, at, "position"), at.Child("position")));
    }

    private SpawnEntry ReadEnemy(JsonElement item, FieldPath at, int j, int level, List<string> templates)
    {
        CheckObject(item, at, EnemyFields);

        string? template = null;
        if (Optional(item, "template") is { ValueKind: not JsonValueKind.Null } named)
            template = LevelLibrary.TemplateNames[OneOf(named, at.Child("template"), LevelLibrary.TemplateNames)];
        else if (templates.Count == 0)
            throw Fault(at.Child("template"), "no template given and \"enemyTemplates\" is empty.");
        else if (level < LevelLibrary.OrderedTemplateLevels && j >= templates.Count)
            // Early levels take the mode's templates in order, so the list must reach this entry.
            throw Fault(at.Child("template"),
                $"no template given and \"enemyTemplates\" has no entry {j} (it has {templates.Count}).");

        var position = Vector(Required(item, at, "position"), at.Child("position"));
        var rotation = Vector(Required(item, at, "rotation"), at.Child("rotation"));
        var type = OneOf<SoliderType>(Required(item, at, "type"), at.Child("type"));
        var range = Optional(item, "range") is { } r ? OneOf<App.Range>(r, at.Child("range")) : App.Range.Short;

        // Checked wherever they are given, kept for a patrol only: nothing else walks them.
        var waypoints = new List<Vector3>();
        var waypointsAt = at.Child("waypoints");
        if (Optional(item, "waypoints") is { } points)
            foreach (var point in ArrayItems(points, waypointsAt))
                waypoints.Add(Vector(point, waypointsAt.Item(waypoints.Count)));
        if (type == SoliderType.Waypoint && waypoints.Count < 2)
            throw Fault(waypointsAt, $"a Waypoint soldier needs at least 2 waypoints, found {waypoints.Count}.");
        if (type != SoliderType.Waypoint) waypoints.Clear();

        return new SpawnEntry(template, position, rotation, type, range, waypoints);
    }

    private LevelWaves ReadWaves(JsonElement item, FieldPath at)
    {
        CheckObject(item, at, WavesFields);
        float warmup = NumberAtLeast(Required(item, at, "warmup"), at.Child("warmup"), 0f);

        var spawners = new List<WaveSpawnPoint>();
        var spawnersAt = at.Child("spawners");
        foreach (var spawner in ArrayItems(Required(item, at, "spawners"), spawnersAt))
        {
            var spawnerAt = spawnersAt.Item(spawners.Count);
            CheckObject(spawner, spawnerAt, SpawnerFields);
            spawners.Add(new WaveSpawnPoint(
                Vector(Required(spawner, spawnerAt, "position"), spawnerAt.Child("position")),
                Vector(Required(spawner, spawnerAt, "rotation"), spawnerAt.Child("rotation"))));
        }
        if (spawners.Count == 0) throw Fault(spawnersAt, "at least one spawner is needed.");

        var list = new List<WaveEntry>();
        var listAt = at.Child("list");
        foreach (var wave in ArrayItems(Required(item, at, "list"), listAt))
            list.Add(ReadWave(wave, listAt.Item(list.Count), spawners.Count));
        if (list.Count == 0) throw Fault(listAt, "at least one wave is needed.");

        return new LevelWaves(warmup, spawners, list);
    }

    private WaveEntry ReadWave(JsonElement item, FieldPath at, int spawners)
    {
        CheckObject(item, at, WaveFields);
        var counts = PerSpawner(item, at, "counts", spawners, (e, p) => IntAtLeast(e, p, 0));
        // A wave nobody spawns in is never killed: the manager would wait on it for ever.
        if (counts.All(c => c == 0)) throw Fault(at.Child("counts"), "a wave needs at least one soldier.");
        var loads = PerSpawner(item, at, "loads", spawners, (e, p) => IntAtLeast(e, p, 1));
        var delays = PerSpawner(item, at, "delays", spawners, (e, p) => NumberAtLeast(e, p, 0f));
        var types = PerSpawner(item, at, "types", spawners, (e, p) => LevelLibrary.TemplateNames[OneOf(e, p, LevelLibrary.TemplateNames)]);
        return new WaveEntry(counts, loads, delays, types);
    }

    /// <summary>A wave's array with exactly one entry per spawner, each read by <paramref name="read"/>.</summary>
    private List<T> PerSpawner<T>(JsonElement wave, FieldPath at, string name, int spawners, Func<JsonElement, FieldPath, T> read)
    {
        var field = at.Child(name);
        var values = new List<T>();
        foreach (var element in ArrayItems(Required(wave, at, name), field))
            values.Add(read(element, field.Item(values.Count)));
        if (values.Count != spawners)
            throw Fault(field, $"has {values.Count}, needs {spawners}: one per spawner.");
        return values;
    }

    private int IntAtLeast(JsonElement element, FieldPath at, int min)
    {
        int value = Int(element, at);
        return value >= min ? value : throw Fault(at, $"{value} must be at least {min}.");
    }

    protected override Exception Fault(string? field, string problem) => new LevelContentException(_file, _level, field, problem);
}
