/*
 * Asks the current engine's platform on every read and caches nothing.
 */
using Farshot.Engine.Core;

namespace Farshot.Engine.Platform;

public static class SystemInfo
{
    /// <summary>System memory in MB.</summary>
    public static int SystemMemorySize => GameEngine.Current.Platform.SystemMemoryMB;
}
