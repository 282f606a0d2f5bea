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
        const string top = "";
        CheckObject(root, top, FileFields);

        var mode = OneOf(Required(root, "mode", top), "mode", Enum.GetNames<GameMode>());
        if (mode != _fileMode)
            throw Fault("mode", $"\"{mode}\" does not match the file name {_fileMode}.json.");

        var templates = new List<string>();
        var templateArray = Required(root, "enemyTemplates", top);
        int t = 0;
        foreach (var item in ArrayItems(templateArray, "enemyTemplates"))
            templates.Add(OneOf(item, $"enemyTemplates[{t++}]", LevelLibrary.TemplateNames));

        var levels = new List<LevelEntry>();
        var seenAt = new Dictionary<int, int>();
        int i = 0;
        foreach (var item in ArrayItems(Required(root, "levels", top), "levels"))
        {
            var entry = ReadLevel(item, i, templates);
            if (seenAt.TryGetValue(entry.Level, out int first))
                throw Fault($"levels[{i}].level", $"level {entry.Level} appears twice (first at levels[{first}]).");
            seenAt[entry.Level] = i;
            levels.Add(entry);
            i++;
        }

        if (levels.Count != LevelLibrary.LevelCount)
        {
            var missing = Enumerable.Range(0, LevelLibrary.LevelCount).FirstOrDefault(n => !seenAt.ContainsKey(n), -1);
            var hint = missing >= 0 ? $" (level {missing} is missing)" : "";
            throw Fault("levels", $"{levels.Count} levels given, exactly {LevelLibrary.LevelCount} needed{hint}.");
        }

        levels.Sort((a, b) => a.Level.CompareTo(b.Level));
        return new LevelFile(_file, mode, templates, levels);
    }

    private LevelEntry ReadLevel(JsonElement item, int index, List<string> templates)
    {
        var at = $"levels[{index}]";
        _level = null;
        if (item.ValueKind != JsonValueKind.Object)
            throw Fault(at, $"expected an object, found {Kind(item)}.");

        // The number first, so every later fault in the entry names the level a designer knows it by.
        var numberPath = $"{at}.level";
        var numberElement = Required(item, "level", at);
        int number = Int(numberElement, numberPath);
        if (number < 0 || number >= LevelLibrary.LevelCount)
            throw Fault(numberPath, $"{number} is outside 0..{LevelLibrary.LevelCount - 1}.");
        _level = number;

        CheckObject(item, "", LevelFields);
        var objective = String(Required(item, "objective", ""), "objective");
        bool coinLevel = Optional(item, "coinLevel") is { } coin && Bool(coin, "coinLevel");

        var playerElement = Required(item, "player", "");
        CheckObject(playerElement, "player", PlayerFields);
        var player = new PlayerStart(
            Vector(Required(playerElement, "position", "player"), "player.position"),
            Vector(Required(playerElement, "rotation", "player"), "player.rotation"));

        var letters = new List<LetterEntry>();
        if (Optional(item, "letters") is { } letterArray)
        {
            int l = 0;
            foreach (var letter in ArrayItems(letterArray, "letters"))
                letters.Add(ReadLetter(letter, $"letters[{l++}]"));
        }
        if (coinLevel && letters.Count < LevelLibrary.CoinLevelLetters)
            throw Fault("letters", $"a coin level needs at least {LevelLibrary.CoinLevelLetters} letters, found {letters.Count}.");

        var enemies = new List<SpawnEntry>();
        int j = 0;
        foreach (var enemy in ArrayItems(Required(item, "enemies", ""), "enemies"))
        {
            enemies.Add(ReadEnemy(enemy, j, number, templates));
            j++;
        }

        _level = null;
        return new LevelEntry(number, objective, coinLevel, player, letters, enemies);
    }

    private LetterEntry ReadLetter(JsonElement item, string at)
    {
        CheckObject(item, at, LetterFields);
        return new LetterEntry(
            OneOf<Letter>(Required(item, "letter", at), $"{at}.letter"),
            Vector(Required(item, "position", at), $"{at}.position"));
    }

    private SpawnEntry ReadEnemy(JsonElement item, int j, int level, List<string> templates)
    {
        var at = $"enemies[{j}]";
        CheckObject(item, at, EnemyFields);

        string? template = null;
        if (Optional(item, "template") is { ValueKind: not JsonValueKind.Null } named)
            template = OneOf(named, $"{at}.template", LevelLibrary.TemplateNames);
        else if (templates.Count == 0)
            throw Fault($"{at}.template", "no template given and \"enemyTemplates\" is empty.");
        else if (level < LevelLibrary.OrderedTemplateLevels && j >= templates.Count)
            // Early levels take the mode's templates in order, so the list must reach this entry.
            throw Fault($"{at}.template",
                $"no template given and \"enemyTemplates\" has no entry {j} (it has {templates.Count}).");

        var position = Vector(Required(item, "position", at), $"{at}.position");
        var rotation = Vector(Required(item, "rotation", at), $"{at}.rotation");
        var type = OneOf<SoliderType>(Required(item, "type", at), $"{at}.type");
        var range = Optional(item, "range") is { } r ? OneOf<App.Range>(r, $"{at}.range") : App.Range.Short;

        var waypoints = new List<Vector3>();
        if (Optional(item, "waypoints") is { } points)
        {
            int w = 0;
            foreach (var point in ArrayItems(points, $"{at}.waypoints"))
                waypoints.Add(Vector(point, $"{at}.waypoints[{w++}]"));
        }
        if (type == SoliderType.Waypoint && waypoints.Count < 2)
            throw Fault($"{at}.waypoints", $"a Waypoint soldier needs at least 2 waypoints, found {waypoints.Count}.");
        if (type != SoliderType.Waypoint) waypoints.Clear();

        return new SpawnEntry(template, position, rotation, type, range, waypoints);
    }

    private void CheckObject(JsonElement element, string at, string[] allowed)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Fault(at, $"expected an object, found {Kind(element)}.");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            var path = Child(at, property.Name);
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw Fault(path, $"unknown field (allowed: {string.Join(", ", allowed)}).");
            // JSON lets a name repeat and keeps the last; a designer editing the first would see no change.
            if (!seen.Add(property.Name))
                throw Fault(path, "given twice.");
        }
    }

    private JsonElement Required(JsonElement obj, string name, string at)
    {
        if (obj.TryGetProperty(name, out var value)) return value;
        throw Fault(Child(at, name), "missing.");
    }

    private static JsonElement? Optional(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) ? value : null;

    private IEnumerable<JsonElement> ArrayItems(JsonElement element, string at)
    {
        if (element.ValueKind != JsonValueKind.Array)
            throw Fault(at, $"expected an array, found {Kind(element)}.");
        return element.EnumerateArray();
    }

    private string String(JsonElement element, string at) =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Fault(at, $"expected a string, found {Kind(element)}.");

    private bool Bool(JsonElement element, string at) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fault(at, $"expected true or false, found {Kind(element)}."),
    };

    private int Int(JsonElement element, string at)
    {
        if (element.ValueKind != JsonValueKind.Number)
            throw Fault(at, $"expected a whole number, found {Kind(element)}.");
        return element.TryGetInt32(out int value) ? value : throw Fault(at, $"{element.GetRawText()} is not a whole number.");
    }

    private float Float(JsonElement element, string at)
    {
        if (element.ValueKind != JsonValueKind.Number)
            throw Fault(at, $"expected a number, found {Kind(element)}.");
        // A double can hold what a float cannot: 1e300 is finite here and infinite in the game.
        if (element.TryGetDouble(out double value) && float.IsFinite((float)value)) return (float)value;
        throw Fault(at, $"{element.GetRawText()} is not a finite number.");
    }

    private Vector3 Vector(JsonElement element, string at)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 3)
        {
            var found = element.ValueKind == JsonValueKind.Array ? $"{element.GetArrayLength()} values" : Kind(element);
            throw Fault(at, $"expected 3 numbers [x, y, z], found {found}.");
        }
        return new Vector3(Float(element[0], $"{at}[0]"), Float(element[1], $"{at}[1]"), Float(element[2], $"{at}[2]"));
    }

    private string OneOf(JsonElement element, string at, IReadOnlyList<string> names)
    {
        var text = String(element, at);
        foreach (var name in names)
            if (name == text) return name;
        throw Fault(at, $"\"{text}\" is not one of {string.Join(", ", names)}.");
    }

    // By name only: Enum.TryParse would also take "1" or a differently cased name.
    private T OneOf<T>(JsonElement element, string at) where T : struct, Enum =>
        Enum.Parse<T>(OneOf(element, at, Enum.GetNames<T>()));

    private static string Kind(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "null",
    };

    /// <summary>Paths are relative to the level inside one, else to the file; "" is the root itself.</summary>
    private static string Child(string at, string name) => at.Length == 0 ? name : $"{at}.{name}";

    private LevelContentException Fault(string field, string problem) =>
        new(_file, _level, field.Length == 0 ? null : field, problem);
}
