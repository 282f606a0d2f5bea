using Farshot.Engine.Platform;

namespace Farshot.Engine.Raylib;

/// <summary>Holds what the backends say before the engine (and its log) exists, then hands it over. Backends opening on other threads write to it too.</summary>
internal sealed class StartupLog : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private Logger? _target;

    public void Write(LogLevel level, string message)
    {
        lock (_lines)
        {
            if (_target is null) { _lines.Add((level, message)); return; }
        }
        if (level == LogLevel.Error) _target.Error(message);
        else _target.Info(message);
    }

    /// <summary>Writes the held lines to <paramref name="target"/> and forwards everything after.</summary>
    public void ForwardTo(Logger target)
    {
        lock (_lines)
        {
            _target = target;
            foreach (var (level, message) in _lines)
            {
                if (level == LogLevel.Error) target.Error(message);
                else target.Info(message);
            }
            _lines.Clear();
        }
    }
}
