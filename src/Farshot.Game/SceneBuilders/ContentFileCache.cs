using Farshot.Engine.Platform;

namespace Farshot.Game.SceneBuilders;

/// <summary>
/// Content files parsed once and kept until they are written again, so a scene that loads one does not read
/// and validate it anew.
/// </summary>
/// <param name="parse">Reads the text of the file as content names it (see <see cref="ContentFileReader.DisplayName"/>).</param>
/// <param name="fault">The reader's exception for a file that is missing or cannot be read: file, problem, cause.</param>
internal sealed class ContentFileCache<T>(Func<string, string, T> parse, Func<string, string, Exception?, Exception> fault)
    where T : class
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, Cached> _byPath = new(StringComparer.Ordinal);

    private sealed record Cached(DateTime WrittenUtc, long Length, T File);

    public T Load(string path)
    {
        var full = Path.GetFullPath(path);
        var name = ContentFileReader.DisplayName(full);
        var info = new FileInfo(full);
        if (!info.Exists)
            throw fault(name, "the file is missing.", null);

        lock (_gate)
        {
            if (_byPath.TryGetValue(full, out var cached) && cached.WrittenUtc == info.LastWriteTimeUtc && cached.Length == info.Length)
                return cached.File;
        }

        string json;
        try
        {
            json = File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw fault(name, $"the file cannot be read: {e.Message}", e);
        }

        var file = parse(name, json);
        lock (_gate) _byPath[full] = new Cached(info.LastWriteTimeUtc, info.Length, file);
        return file;
    }

    /// <summary>
    /// The file at <paramref name="path"/>, or null with its fault logged and handed back in <paramref name="problem"/>
    /// for the screen: a broken file closes what is built from it, never the scene around it.
    /// </summary>
    public T? LoadOrReport(string path, out string? problem)
    {
        try
        {
            problem = null;
            return Load(path);
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            problem = e.Message;
            return null;
        }
    }

    public void Clear()
    {
        lock (_gate) _byPath.Clear();
    }
}
