using System.Numerics;
using System.Text.Json;

namespace Farshot.Game.SceneBuilders;

/// <summary>
/// The strict reads a designer-edited content file goes through: whatever the file holds that the game would
/// not use as written (an unknown or repeated field, a wrong type, a name it does not know) stops the load
/// with the reader's own exception, which <see cref="Fault(string?, string)"/> makes from the field and the problem.
/// </summary>
internal abstract class ContentFileReader
{
    /// <summary>The exception for a fault at <paramref name="field"/> (null: the file's top level).</summary>
    protected abstract Exception Fault(string? field, string problem);

    protected Exception Fault(FieldPath field, string problem) => Fault(field.IsRoot ? null : field.ToString(), problem);

    /// <summary>Parses the text, or throws what <paramref name="malformed"/> makes of where and why it breaks.</summary>
    protected static JsonDocument Parse(string json, Func<string, JsonException, Exception> malformed)
    {
        try
        {
            return JsonDocument.Parse(json);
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
            throw malformed($"line {line}, position {position}: malformed JSON: {reason}", e);
        }
    }

    /// <summary>Under the build output a file is named as the content tree names it, the same on every machine.</summary>
    internal static string DisplayName(string path)
    {
        if (Path.IsPathRooted(path))
        {
            var relative = Path.GetRelativePath(AppContext.BaseDirectory, path);
            if (!relative.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(relative))
                path = relative;
        }
        return path.Replace('\\', '/');
    }

    protected void CheckObject(JsonElement element, FieldPath at, string[] allowed)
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

    protected JsonElement Required(JsonElement obj, FieldPath at, string name) =>
        obj.TryGetProperty(name, out var value) ? value : throw Fault(at.Child(name), "missing.");

    protected static JsonElement? Optional(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) ? value : null;

    /// <summary>A field that may be absent or null, as a designer writes for "none".</summary>
    protected static JsonElement? OptionalNotNull(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;

    protected JsonElement.ArrayEnumerator ArrayItems(JsonElement element, FieldPath at) =>
        element.ValueKind == JsonValueKind.Array ? element.EnumerateArray() : throw Fault(at, $"expected an array, found {Kind(element)}.");

    /// <summary>Every item of an array, each read by <paramref name="read"/> at its own index.</summary>
    protected List<T> Items<T>(JsonElement element, FieldPath at, Func<JsonElement, FieldPath, T> read)
    {
        var items = new List<T>();
        foreach (var item in ArrayItems(element, at)) items.Add(read(item, at.Item(items.Count)));
        return items;
    }

    protected string String(JsonElement element, FieldPath at) =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Fault(at, $"expected a string, found {Kind(element)}.");

    protected bool Bool(JsonElement element, FieldPath at) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fault(at, $"expected true or false, found {Kind(element)}."),
    };

    protected int Int(JsonElement element, FieldPath at)
    {
        if (element.ValueKind != JsonValueKind.Number)
            throw Fault(at, $"expected a whole number, found {Kind(element)}.");
        return element.TryGetInt32(out int value) ? value : throw Fault(at, $"{element.GetRawText()} is not a whole number.");
    }

    protected int IntAtLeast(JsonElement element, FieldPath at, int min)
    {
        int value = Int(element, at);
        return value >= min ? value : throw Fault(at, $"{value} must be at least {min}.");
    }

    protected float Number(JsonElement element, FieldPath at)
    {
        if (element.ValueKind != JsonValueKind.Number)
            throw Fault(at, $"expected a number, found {Kind(element)}.");
        // A double can hold what a float cannot: 1e300 is finite here and infinite in the game.
        if (element.TryGetDouble(out double value) && float.IsFinite((float)value)) return (float)value;
        throw Fault(at, $"{element.GetRawText()} is not a finite number.");
    }

    /// <summary>A number no smaller than <paramref name="min"/> (or, when <paramref name="above"/>, greater than it).</summary>
    protected float NumberAtLeast(JsonElement element, FieldPath at, float min, bool above = false)
    {
        float value = Number(element, at);
        if (above ? value > min : value >= min) return value;
        throw Fault(at, $"{element.GetRawText()} must be {(above ? "greater than" : "at least")} {min}.");
    }

    /// <summary>
    /// A fixed count of numbers, each read by <paramref name="read"/> at its own index; <paramref name="shape"/>
    /// says in the fault what the array should look like, e.g. <c>[x, y, z]</c>.
    /// </summary>
    protected void Numbers(JsonElement element, FieldPath at, Span<float> into, string shape,
        Func<JsonElement, FieldPath, float> read)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != into.Length)
        {
            var found = element.ValueKind == JsonValueKind.Array ? $"{element.GetArrayLength()} values" : Kind(element);
            throw Fault(at, $"expected {into.Length} numbers {shape}, found {found}.");
        }
        for (int i = 0; i < into.Length; i++) into[i] = read(element[i], at.Item(i));
    }

    /// <summary>A number from 0 to 1, such as a colour's channel.</summary>
    protected float Fraction(JsonElement element, FieldPath at)
    {
        float value = Number(element, at);
        return value is >= 0f and <= 1f ? value : throw Fault(at, $"{element.GetRawText()} is outside 0..1.");
    }

    protected Vector3 Vector(JsonElement element, FieldPath at)
    {
        Span<float> v = stackalloc float[3];
        Numbers(element, at, v, "[x, y, z]", Number);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>The index of the name the string holds, compared in place: a valid file's names make no strings.</summary>
    protected int OneOf(JsonElement element, FieldPath at, IReadOnlyList<string> names)
    {
        if (element.ValueKind == JsonValueKind.String)
            for (int i = 0; i < names.Count; i++)
                if (element.ValueEquals(names[i])) return i;
        throw Fault(at, $"\"{String(element, at)}\" is not one of {string.Join(", ", names)}.");
    }

    // By name only: Enum.TryParse would also take "1" or a differently cased name.
    protected T OneOf<T>(JsonElement element, FieldPath at) where T : struct, Enum =>
        NamesOf<T>.Values[OneOf(element, at, NamesOf<T>.All)];

    protected static class NamesOf<T> where T : struct, Enum
    {
        public static readonly string[] All = Enum.GetNames<T>();
        public static readonly T[] Values = Enum.GetValues<T>();
    }

    protected static string Kind(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "null",
    };
}
