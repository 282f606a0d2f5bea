using System.Globalization;
using System.Text;

namespace Farshot.Engine.Input;

/// <summary>
/// A timeline of named input values: drives tests, the autoplay bot and bug reports. The text form
/// has one event per line, <c>when, name, value</c>, where <c>when</c> is a frame number or seconds
/// with an <c>s</c> (<c>1.5s</c>); <c>#</c> starts a comment. A replay may mix the clocks: each
/// keeps its own order when played, and <see cref="Events"/> lists them as if frames came at 60 per second.
/// </summary>
public sealed class InputReplay
{
    /// <summary>Names a replay uses for the pointer: its position in window pixels, and the left button (1 down, 0 up).</summary>
    public const string PointerX = "Pointer X", PointerY = "Pointer Y", PointerDown = "Pointer Down";

    /// <summary>Wheel notches for that frame only (positive away from the player).</summary>
    public const string PointerScroll = "Pointer Scroll";

    /// <summary>A key or pad button as such ("Key Tab", "Pad DpadUp", 1 down, 0 up), for what reads keys rather than named inputs: menus, perks, key prompts.</summary>
    public const string KeyPrefix = "Key ", PadPrefix = "Pad ";

    private static readonly string[] KeyNames = Enum.GetNames<Key>().Select(n => KeyPrefix + n).ToArray();
    private static readonly string[] PadButtonNames = Enum.GetNames<GamepadButton>().Select(n => PadPrefix + n).ToArray();

    public static string KeyName(Key key) => KeyNames[(int)key];

    public static string PadButtonName(GamepadButton button) => PadButtonNames[(int)button];

    /// <summary>The key a "Key …" name stands for.</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        return name.StartsWith(KeyPrefix, StringComparison.Ordinal)
            && Enum.TryParse(name.AsSpan(KeyPrefix.Length), ignoreCase: false, out key) && key is > Key.None and < Key.Count;
    }

    /// <summary>The pad button a "Pad …" name stands for.</summary>
    public static bool TryParsePadButton(string name, out GamepadButton button)
    {
        button = default;
        return name.StartsWith(PadPrefix, StringComparison.Ordinal)
            && Enum.TryParse(name.AsSpan(PadPrefix.Length), ignoreCase: false, out button) && button is >= 0 and < GamepadButton.Count;
    }

    private readonly List<InputReplayEvent> _events = new();
    private bool _sorted = true;

    public IReadOnlyList<InputReplayEvent> Events
    {
        get
        {
            if (!_sorted)
            {
                // Stable, so events at the same moment keep the order they were written in.
                var ordered = _events.OrderBy(e => e.SortKey).ToList();
                _events.Clear();
                _events.AddRange(ordered);
                _sorted = true;
            }
            return _events;
        }
    }

    public InputReplay AtFrame(int frame, string name, float value)
    {
        if (frame < 0) throw new ArgumentOutOfRangeException(nameof(frame), "A replay frame is 0 or later.");
        return Add(new InputReplayEvent(name, value, Frame: frame));
    }

    public InputReplay At(double seconds, string name, float value)
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), "A replay time is 0 s or later.");
        return Add(new InputReplayEvent(name, value, Time: seconds));
    }

    private InputReplay Add(InputReplayEvent e)
    {
        if (_events.Count > 0 && e.SortKey < _events[^1].SortKey) _sorted = false;
        _events.Add(e);
        return this;
    }

    /// <summary>
    /// Reads the text form; a bad line is an error naming <paramref name="sourceName"/>, the line and the field. Given
    /// the <paramref name="inputs"/> a game defines, a name that is none of them is such an error too: played, it
    /// would only be said once its moment came, with no line to find it by.
    /// </summary>
    public static InputReplay Parse(string text, string sourceName, IReadOnlySet<string>? inputs = null)
    {
        var replay = new InputReplay();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            string where = $"{sourceName}: line {i + 1}";
            var parts = line.Split(',');
            if (parts.Length != 3) throw new FormatException($"{where}: expected 'when, name, value', got '{line}'.");
            string when = parts[0].Trim(), name = parts[1].Trim(), value = parts[2].Trim();
            if (name.Length == 0) throw new FormatException($"{where}: the input name is empty.");
            if (name.StartsWith(KeyPrefix, StringComparison.Ordinal) && !TryParseKey(name, out _))
                throw new FormatException($"{where}: '{name}' is no key (keys are named as in 'Key A', 'Key Alpha1', 'Key Tab').");
            if (name.StartsWith(PadPrefix, StringComparison.Ordinal) && !TryParsePadButton(name, out _))
                throw new FormatException($"{where}: '{name}' is no pad button (they are named as in 'Pad South', 'Pad DpadUp').");
            if (inputs is not null && !inputs.Contains(name) && !IsDeviceName(name))
                throw new FormatException($"{where}: '{name}' is no input (named inputs are spelt as in 'Fire', 'Mouse X', 'Forward'; also 'Pointer X', 'Key Tab', 'Pad South').");
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                throw new FormatException($"{where}: value '{value}' is not a number.");
            if (when.EndsWith('s'))
            {
                if (!double.TryParse(when[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out double t) || !(t >= 0))
                    throw new FormatException($"{where}: time '{when}' is not a number of seconds of 0 or more.");
                replay.At(t, name, v);
            }
            else
            {
                if (!int.TryParse(when, NumberStyles.None, CultureInfo.InvariantCulture, out int f))
                    throw new FormatException($"{where}: frame '{when}' is not a whole number of 0 or more.");
                replay.AtFrame(f, name, v);
            }
        }
        return replay;
    }

    private static bool IsDeviceName(string name) =>
        name is PointerX or PointerY or PointerDown or PointerScroll || TryParseKey(name, out _) || TryParsePadButton(name, out _);

    public string ToText()
    {
        var sb = new StringBuilder();
        foreach (var e in Events)
        {
            string when = e.Frame >= 0 ? e.Frame.ToString(CultureInfo.InvariantCulture) : e.Time.ToString("R", CultureInfo.InvariantCulture) + "s";
            sb.Append(when).Append(", ").Append(e.Name).Append(", ").Append(e.Value.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        }
        return sb.ToString();
    }
}
