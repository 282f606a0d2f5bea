/*
 * Lets a sink route messages: ConsoleLogSink sends Error to standard error.
 */
namespace Farshot.Engine.Platform;

public enum LogLevel
{
    Info,
    Error,
}
