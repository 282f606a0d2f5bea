using System.Globalization;

namespace Farshot.Engine.Input;

/// <summary>
/// Writes a run's input as it goes, in the text form <see cref="InputReplay"/> reads: a line for each value that
/// changed, at the frame it changed. It keeps the pointer, the wheel, the keys and pad buttons (menus and prompts read
/// those as such), and what the scripts and the other devices gave the named inputs (not what the keys give them, which
/// the replayed keys give again, nor what the game's own on-screen controls set: a replayed pointer sets those again).
/// </summary>
public sealed class InputRecorder : IDisposable
{
    /// <summary>Written lines reach the file at least this often, so a killed run keeps nearly all of its input.</summary>
    private const int FlushEveryFrames = 60;

    private readonly TextWriter _writer;
    private readonly Dictionary<string, float> _named = new(StringComparer.Ordinal);
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _padButtons = new bool[(int)GamepadButton.Count];
    private float _pointerX = float.NaN, _pointerY = float.NaN;
    private bool _pointerDown;
    private int _firstFrame = -1, _lastFlush;
    private bool _unflushed, _disposed;

    public InputRecorder(TextWriter writer, string? header = null)
    {
        _writer = writer;
        if (header is null) return;
        foreach (string line in header.Split('\n')) _writer.Write($"# {line.TrimEnd('\r')}\n");
    }

    /// <summary>Creates (or empties) the file now, so a path that cannot be written fails before the run.</summary>
    public static InputRecorder ToFile(string path, string? header = null) => new(new StreamWriter(path, append: false), header);

    /// <summary>Frames captured so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Step 1's last act: what this frame's poll gave, against what was written before.</summary>
    internal void Capture(InputSystem input, IReadOnlyList<NamedInput> named)
    {
        if (_disposed) return;
        var state = input.State;
        if (_firstFrame < 0) _firstFrame = state.Frame;
        int frame = state.Frame - _firstFrame;
        Frames = frame + 1;

        // By index: a foreach over the interface would box its enumerator every frame.
        for (int i = 0; i < named.Count; i++)
        {
            var n = named[i];
            float value = n.Recorded;
            float before = _named.GetValueOrDefault(n.Definition.Name);
            if (value == before) continue;
            _named[n.Definition.Name] = value;
            Write(frame, n.Definition.Name, value);
        }
        var pointer = state.MousePosition;
        if (pointer.X != _pointerX) Write(frame, InputReplay.PointerX, _pointerX = pointer.X);
        if (pointer.Y != _pointerY) Write(frame, InputReplay.PointerY, _pointerY = pointer.Y);
        bool down = state.MouseButtons[(int)MouseButton.Left];
        if (down != _pointerDown) Write(frame, InputReplay.PointerDown, (_pointerDown = down) ? 1f : 0f);
        // The wheel counts for its frame only: a replay takes it as this frame's notches, with no line to end it.
        if (state.MouseWheel != 0f) Write(frame, InputReplay.PointerScroll, state.MouseWheel);
        for (int i = 1; i < _keys.Length; i++)
        {
            if (state.Keys[i] == _keys[i]) continue;
            _keys[i] = state.Keys[i];
            Write(frame, InputReplay.KeyName((Key)i), _keys[i] ? 1f : 0f);
        }
        for (int i = 0; i < _padButtons.Length; i++)
        {
            if (state.GamepadButtons[i] == _padButtons[i]) continue;
            _padButtons[i] = state.GamepadButtons[i];
            Write(frame, InputReplay.PadButtonName((GamepadButton)i), _padButtons[i] ? 1f : 0f);
        }
        if (_unflushed && frame - _lastFlush >= FlushEveryFrames)
        {
            _writer.Flush();
            _lastFlush = frame;
            _unflushed = false;
        }
    }

    /// <summary>Numbers are formatted on the stack: a mouse moving every frame writes four lines a frame.</summary>
    private void Write(int frame, string name, float value)
    {
        Span<char> number = stackalloc char[32];
        frame.TryFormat(number, out int length, provider: CultureInfo.InvariantCulture);
        _writer.Write(number[..length]);
        _writer.Write(", ");
        _writer.Write(name);
        _writer.Write(", ");
        // The shortest text that reads back as the same float, as "R" gives.
        value.TryFormat(number, out length, provider: CultureInfo.InvariantCulture);
        _writer.Write(number[..length]);
        _writer.Write('\n');
        _unflushed = true;
    }

    /// <summary>Ends the file with the run's length: a replay without <c>--frames</c> would run on past where this run ended.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _writer.Write(string.Create(CultureInfo.InvariantCulture, $"# {Frames} frames; --frames {Frames} ends a replay where this run ended\n"));
        _writer.Dispose();
    }
}
