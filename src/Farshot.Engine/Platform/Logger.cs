/*
 * Hands each message to the sinks in the order they were added, on the caller's thread; an
 * exception from one sink skips the rest and reaches the caller.
 */
namespace Farshot.Engine.Platform;

/// <summary>The platform log: two levels, any number of sinks.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks;

    /// <summary>
    /// ToList copies the sequence, so later changes to the caller's collection have no effect here.
    /// </summary>
    public Logger(IEnumerable<ILogSink> sinks) => _sinks = sinks.ToList();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
    {
        foreach (var sink in _sinks) sink.Write(level, message);
    }
}
