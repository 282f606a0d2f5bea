namespace Farshot.Engine.Input;

/// <summary>
/// Writes a run's input as it goes, in the text form <see cref="InputReplay"/> reads: a line for each value
/// that changed, at the frame it changed.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter _writer;

    public InputRecorder(TextWriter writer) => _writer = writer;

    /// <summary>Creates (or empties) the file now, so a path that cannot be written fails before the run.</summary>
    public static InputRecorder ToFile(string path) => new(new StreamWriter(path, append: false));

    /// <summary>Step 1's last act: what this frame's poll gave, against what was written before.</summary>
    internal void Capture(InputSystem input)
    {
        _ = input;
    }

    public void Dispose() => _writer.Dispose();
}
