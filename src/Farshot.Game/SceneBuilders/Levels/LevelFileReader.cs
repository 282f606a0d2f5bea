/*
 * Walks a parsed JSON document from the top down and builds the level records, throwing at the
 * first fault. Read creates one reader per file, and ReadFile calls ReadLevel for each entry,
 * which hands letters, soldiers and waves to their own methods. The inherited helpers take an
 * element together with its FieldPath, so a path has to be passed down beside each element. The
 * reader shares one piece of changing state, _level, which Fault puts into each exception;
 * ReadLevel sets and clears it, so the order of its steps decides what a message says.
 */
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
    /// <summary>
    /// The fields each object may hold, passed to CheckObject. A field newly read below must be
    /// added here too, or files that use it are refused as having an unknown field.
    /// </summary>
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
    /// <summary>
    /// Number of the level being read, or null while paths still start at the top of the file.
    /// Fault reads it at the moment of the throw.
    /// </summary>
    private int? _level;

    private LevelFileReader(string file)
    {
        _file = file;
        _fileMode = Path.GetFileNameWithoutExtension(file);
    }

    /// <param name="file">The file as messages name it; its name without extension is the mode it must hold.</param>
    public static LevelFile Read(string file, string json)
    {
        // The document is disposed on return, so the records may hold only values taken out of it,
        // never a JsonElement. Parsing happens before a reader exists, hence the separate
        // exception factory with no level or field.
        using var document = Parse(json, (problem, e) => new LevelContentException(file, null, null, problem, e));
        return new LevelFileReader(file).ReadFile(document.RootElement);
    }

    private LevelFile ReadFile(JsonElement root)
    {
        var top = FieldPath.Root;
        CheckObject(root, top, FileFields);

        int modeIndex = OneOf(Required(root, top, "mode"), top.Child("mode"), NamesOf<GameMode>.All);
        var mode = NamesOf<GameMode>.All[modeIndex];
        // The comparison is case-sensitive: mode "Abc" in abc.json is refused.
        if (mode != _fileMode)
            throw Fault(top.Child("mode"), $"\"{mode}\" does not match the file name {_fileMode}.json.");

        // Read ahead of the levels, because a soldier without a template is checked against this
        // list.
        var templates = Items(Required(root, top, "enemyTemplates"), top.Child("enemyTemplates"), Template);

        var levels = new List<LevelEntry>();
        var seenAt = new Dictionary<int, int>();
        var levelsAt = top.Child("levels");
        foreach (var item in ArrayItems(Required(root, top, "levels"), levelsAt))
        {
            // Each pass adds one entry or throws, so the count is also the index in the file's
            // array.
            int i = levels.Count;
            var entry = ReadLevel(item, levelsAt.Item(i), templates);
            // Maps level number to array index. If entries 2 and 5 both say level 4, the fault
            // points at entry 5 and the text says "first at levels[2]".
            if (seenAt.TryGetValue(entry.Level, out int first))
                throw Fault(levelsAt.Item(i).Child("level"), $"level {entry.Level} appears twice (first at levels[{first}]).");
            seenAt[entry.Level] = i;
            levels.Add(entry);
        }

        // Numbers are already unique and within 0..29, so 30 entries means none is absent. With
        // fewer, the hint names only the lowest gap: without 12 and 20 it says level 12.
        if (levels.Count != LevelLibrary.LevelCount)
        {
            var missing = Enumerable.Range(0, LevelLibrary.LevelCount).FirstOrDefault(n => !seenAt.ContainsKey(n), -1);
            var hint = missing >= 0 ? $" (level {missing} is missing)" : "";
            throw Fault(levelsAt, $"{levels.Count} levels given, exactly {LevelLibrary.LevelCount} needed{hint}.");
        }

        // Entries may stand in any order in the file; after sorting, Levels[n] is level n. Sorting
        // waits until the loop ends because seenAt holds file positions.
        levels.Sort((a, b) => a.Level.CompareTo(b.Level));
        return new LevelFile(_file, mode, templates, levels);
    }

    private LevelEntry ReadLevel(JsonElement item, FieldPath at, List<string> templates)
    {
        // Until the number is known, faults carry no level and use the path from the top of the
        // file.
        _level = null;
        if (item.ValueKind != JsonValueKind.Object)
            throw Fault(at, $"expected an object, found {Kind(item)}.");

        // The number first, so every later fault in the entry names the level a designer knows it by, with
        // paths from the level itself.
        int number = Int(Required(item, at, "level"), at.Child("level"));
        // Checked before _level is set, so a bad number is reported by array position and not as a
        // level that doesn't exist.
        if (number < 0 || number >= LevelLibrary.LevelCount)
            throw Fault(at.Child("level"), $"{number} is outside 0..{LevelLibrary.LevelCount - 1}.");
        _level = number;
        var level = FieldPath.Root;

        // Unknown fields are looked for only now, so that their fault names the level.
        CheckObject(item, level, LevelFields);
        var objective = String(Required(item, level, "objective"), level.Child("objective"));
        // Absent means false.
        bool coinLevel = Optional(item, "coinLevel") is { } coin && Bool(coin, level.Child("coinLevel"));

        var playerAt = level.Child("player");
        var playerElement = Required(item, level, "player");
        CheckObject(playerElement, playerAt, PlayerFields);
        var player = new PlayerStart(
            Vector(Required(playerElement, playerAt, "position"), playerAt.Child("position")),
            Vector(Required(playerElement, playerAt, "rotation"), playerAt.Child("rotation")));

        var lettersAt = level.Child("letters");
        var letters = Optional(item, "letters") is { } letterArray ? Items(letterArray, lettersAt, ReadLetter) : [];
        // Letters left out count as zero, so a coin level without the field fails here as well.
        if (coinLevel && letters.Count < LevelLibrary.CoinLevelLetters)
            throw Fault(lettersAt, $"a coin level needs at least {LevelLibrary.CoinLevelLetters} letters, found {letters.Count}.");

        var enemies = new List<SpawnEntry>();
        var enemiesAt = level.Child("enemies");
        foreach (var enemy in ArrayItems(Required(item, level, "enemies"), enemiesAt))
            enemies.Add(ReadEnemy(enemy, enemiesAt.Item(enemies.Count), enemies.Count, number, templates));

        var waves = Optional(item, "waves") is { } wavesElement ? ReadWaves(wavesElement, level.Child("waves")) : null;

        // Back to null, since ReadFile's duplicate and count faults use paths from the top of the
        // file.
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

    /// <summary>
    /// Reads one soldier; j is its index in the level's enemies and decides whether an early
    /// level's template list is long enough.
    /// </summary>
    private SpawnEntry ReadEnemy(JsonElement item, FieldPath at, int j, int level, List<string> templates)
    {
        CheckObject(item, at, EnemyFields);

        // Stays null when the field is absent or JSON null, leaving the choice to the mode's list.
        // With 3 templates, an early level's entry 2 may omit it but entry 3 may not; later levels
        // need only a non-empty list.
        string? template = null;
        if (Optional(item, "template") is { ValueKind: not JsonValueKind.Null } named)
            template = Template(named, at.Child("template"));
        else if (templates.Count == 0)
            throw Fault(at.Child("template"), "no template given and \"enemyTemplates\" is empty.");
        else if (level < LevelLibrary.OrderedTemplateLevels && j >= templates.Count)
            // Early levels take the mode's templates in order, so the list must reach this entry.
            throw Fault(at.Child("template"),
                $"no template given and \"enemyTemplates\" has no entry {j} (it has {templates.Count}).");

        var position = Vector(Required(item, at, "position"), at.Child("position"));
        var rotation = Vector(Required(item, at, "rotation"), at.Child("rotation"));
        var type = OneOf<SoliderType>(Required(item, at, "type"), at.Child("type"));
        // Left out, the range is Short; when given it must be a valid name, whatever the soldier's
        // type.
        var range = Optional(item, "range") is { } r ? OneOf<App.Range>(r, at.Child("range")) : App.Range.Short;

        // Checked wherever they are given, kept for a patrol only: nothing else walks them.
        var waypointsAt = at.Child("waypoints");
        var waypoints = Optional(item, "waypoints") is { } points ? Items(points, waypointsAt, Vector) : [];
        if (type == SoliderType.Waypoint && waypoints.Count < 2)
            throw Fault(waypointsAt, $"a Waypoint soldier needs at least 2 waypoints, found {waypoints.Count}.");
        if (type != SoliderType.Waypoint) waypoints.Clear();

        return new SpawnEntry(template, position, rotation, type, range, waypoints);
    }

    private LevelWaves ReadWaves(JsonElement item, FieldPath at)
    {
        CheckObject(item, at, WavesFields);
        float warmup = NumberAtLeast(Required(item, at, "warmup"), at.Child("warmup"), 0f);

        var spawnersAt = at.Child("spawners");
        // Spawners come before the waves because their count fixes the length of each wave's
        // arrays.
        var spawners = Items(Required(item, at, "spawners"), spawnersAt, ReadSpawner);
        // Without this check, empty counts would pass the length test and then be blamed for
        // having no soldiers.
        if (spawners.Count == 0) throw Fault(spawnersAt, "at least one spawner is needed.");

        var listAt = at.Child("list");
        var list = Items(Required(item, at, "list"), listAt, (wave, waveAt) => ReadWave(wave, waveAt, spawners.Count));
        if (list.Count == 0) throw Fault(listAt, "at least one wave is needed.");

        return new LevelWaves(warmup, spawners, list);
    }

    private WaveSpawnPoint ReadSpawner(JsonElement item, FieldPath at)
    {
        CheckObject(item, at, SpawnerFields);
        return new WaveSpawnPoint(
            Vector(Required(item, at, "position"), at.Child("position")),
            Vector(Required(item, at, "rotation"), at.Child("rotation")));
    }

    private WaveEntry ReadWave(JsonElement item, FieldPath at, int spawners)
    {
        CheckObject(item, at, WaveFields);
        // Single zeros are fine: [0, 3] passes and [0, 0] fails.
        var counts = PerSpawner(item, at, "counts", spawners, (e, p) => IntAtLeast(e, p, 0));
        // A wave nobody spawns in is never killed: the manager would wait on it for ever.
        if (counts.All(c => c == 0)) throw Fault(at.Child("counts"), "a wave needs at least one soldier.");
        // At least 1, even for a spawner whose count is 0, since it limits how many may live at a
        // time. A delay may be 0.
        var loads = PerSpawner(item, at, "loads", spawners, (e, p) => IntAtLeast(e, p, 1));
        var delays = PerSpawner(item, at, "delays", spawners, (e, p) => NumberAtLeast(e, p, 0f));
        var types = PerSpawner(item, at, "types", spawners, Template);
        return new WaveEntry(counts, loads, delays, types);
    }

    /// <summary>A wave's array with exactly one entry per spawner, each read by <paramref name="read"/>.</summary>
    private List<T> PerSpawner<T>(JsonElement wave, FieldPath at, string name, int spawners, Func<JsonElement, FieldPath, T> read)
    {
        var field = at.Child(name);
        var values = Items(Required(wave, at, name), field, read);
        // Entry i belongs to spawner i, so lengths must match exactly: two counts for three
        // spawners gives "has 2, needs 3".
        if (values.Count != spawners)
            throw Fault(field, $"has {values.Count}, needs {spawners}: one per spawner.");
        return values;
    }

    /// <summary>A soldier template's name, as <see cref="LevelLibrary.TemplateNames"/> spells it.</summary>
    private string Template(JsonElement element, FieldPath at) => LevelLibrary.TemplateNames[OneOf(element, at, LevelLibrary.TemplateNames)];

    /// <summary>
    /// Only builds the exception; the caller has to throw it.
    /// </summary>
    protected override Exception Fault(string? field, string problem) => new LevelContentException(_file, _level, field, problem);
}
