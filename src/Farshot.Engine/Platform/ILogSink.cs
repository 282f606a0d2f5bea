namespace Farshot.Engine.Platform;

/// <summary>Where the platform log goes: the console, a test's list.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
