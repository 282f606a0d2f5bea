using Farshot.Engine.Platform;

namespace Farshot.Engine.Raylib;

/// <summary>Holds what the backends say before the engine (and its log) exists, then hands it over.</summary>
internal sealed class StartupLog : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private Logger? _target;

    public void Write(LogLevel level, string message)
    {
        if (_target is null) _lines.Add((level, message));
        else if (level == LogLevel.Error) _target.Error(message);
        else _target.Info(message);
    }

    /// <summary>Writes the held lines to <paramref name="target"/> and forwards everything after.</summary>
    public void ForwardTo(Logger target)
    {
        _target = target;
        foreach (var (level, message) in _lines) Write(level, message);
        _lines.Clear();
    }
}
