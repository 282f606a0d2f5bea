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
internal sealed class LevelFileReader
{
    private static readonly string[] FileFields = ["mode", "enemyTemplates", "levels"];
    private static readonly string[] LevelFields = ["level", "objective", "coinLevel", "player", "letters", "enemies"];
    private static readonly string[] PlayerFields = ["position", "rotation"];
    private static readonly string[] LetterFields = ["letter", "position"];
    private static readonly string[] EnemyFields = ["template", "position", "rotation", "type", "range", "waypoints"];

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
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // The reader's first sentence says what broke; the rest repeats its zero-based position or its
            // internal state, and an editor counts lines and columns from 1.
            var reason = e.Message;
            int cut = reason.IndexOf(". ", StringComparison.Ordinal);
            if (cut >= 0) reason = reason[..(cut + 1)];
            var line = (e.LineNumber ?? 0) + 1;
            var position = (e.BytePositionInLine ?? 0) + 1;
            throw new LevelContentException(file, null, null, $"line {line}, position {position}: malformed JSON: {reason}", e);
        }

        using (document)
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

        _level = null;
        return new LevelEntry(number, objective, coinLevel, player, letters, enemies);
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

    private void CheckObject(JsonElement element, FieldPath at, string[] allowed)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Fault(at, $"expected an object, found {Kind(element)}.");
        // One bit per allowed field: JSON lets a name repeat and keeps the last, so a designer editing the
        // first would see no change.
        int seen = 0;
        foreach (var property in element.EnumerateObject())
        {
            int field = Array.IndexOf(allowed, property.Name);
            if (field < 0)
                throw Fault(at.Child(property.Name), $"unknown field (allowed: {string.Join(", ", allowed)}).");
            if ((seen & (1 << field)) != 0)
                throw Fault(at.Child(property.Name), "given twice.");
            seen |= 1 << field;
        }
    }

    private JsonElement Required(JsonElement obj, FieldPath at, string name) =>
        obj.TryGetProperty(name, out var value) ? value : throw Fault(at.Child(name), "missing.");

    private static JsonElement? Optional(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) ? value : null;

    private JsonElement.ArrayEnumerator ArrayItems(JsonElement element, FieldPath at) =>
        element.ValueKind == JsonValueKind.Array ? element.EnumerateArray() : throw Fault(at, $"expected an array, found {Kind(element)}.");

    private string String(JsonElement element, FieldPath at) =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Fault(at, $"expected a string, found {Kind(element)}.");

    private bool Bool(JsonElement element, FieldPath at) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fault(at, $"expected true or false, found {Kind(element)}."),
    };

    private int Int(JsonElement element, FieldPath at)
    {
        if (element.ValueKind != JsonValueKind.Number)
            throw Fault(at, $"expected a whole number, found {Kind(element)}.");
        return element.TryGetInt32(out int value) ? value : throw Fault(at, $"{element.GetRawText()} is not a whole number.");
    }

    /// <summary>Number <paramref name="index"/> of the vector at <paramref name="at"/>: its path is spelt only for a fault.</summary>
    private float Component(JsonElement element, FieldPath at, int index)
    {
        if (element.ValueKind != JsonValueKind.Number)
            throw Fault(at.Item(index), $"expected a number, found {Kind(element)}.");
        // A double can hold what a float cannot: 1e300 is finite here and infinite in the game.
        if (element.TryGetDouble(out double value) && float.IsFinite((float)value)) return (float)value;
        throw Fault(at.Item(index), $"{element.GetRawText()} is not a finite number.");
    }

    private Vector3 Vector(JsonElement element, FieldPath at)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 3)
        {
            var found = element.ValueKind == JsonValueKind.Array ? $"{element.GetArrayLength()} values" : Kind(element);
            throw Fault(at, $"expected 3 numbers [x, y, z], found {found}.");
        }
        return new Vector3(Component(element[0], at, 0), Component(element[1], at, 1), Component(element[2], at, 2));
    }

    /// <summary>The index of the name the string holds, compared in place: a valid file's names make no strings.</summary>
    private int OneOf(JsonElement element, FieldPath at, IReadOnlyList<string> names)
    {
        if (element.ValueKind == JsonValueKind.String)
            for (int i = 0; i < names.Count; i++)
                if (element.ValueEquals(names[i])) return i;
        throw Fault(at, $"\"{String(element, at)}\" is not one of {string.Join(", ", names)}.");
    }

    // By name only: Enum.TryParse would also take "1" or a differently cased name.
    private T OneOf<T>(JsonElement element, FieldPath at) where T : struct, Enum =>
        NamesOf<T>.Values[OneOf(element, at, NamesOf<T>.All)];

    private static class NamesOf<T> where T : struct, Enum
    {
        public static readonly string[] All = Enum.GetNames<T>();
        public static readonly T[] Values = Enum.GetValues<T>();
    }

    private static string Kind(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "null",
    };

    private LevelContentException Fault(FieldPath field, string problem) =>
        new(_file, _level, field.IsRoot ? null : field.ToString(), problem);

    /// <summary>
    /// Where a value sits, from the level inside one, else from the file: a parent path, a field name and an
    /// index. It becomes text only for a fault, so reading a valid file spells out no paths.
    /// </summary>
    private readonly record struct FieldPath(FieldPath.Node? Last)
    {
        public static FieldPath Root => default;

        public bool IsRoot => Last is null;

        public FieldPath Child(string name) => new(new Node(Last, name, -1));

        public FieldPath Item(int index) => new(new Node(Last, null, index));

        public override string ToString() => Last?.ToString() ?? "";

        public sealed record Node(Node? Parent, string? Name, int Index)
        {
            public override string ToString()
            {
                var parent = Parent?.ToString() ?? "";
                return Name is null ? $"{parent}[{Index}]" : parent.Length == 0 ? Name : $"{parent}.{Name}";
            }
        }
    }
}
