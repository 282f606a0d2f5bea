namespace Farshot.Engine.Storage;

/// <summary>The store for tests and --headless without a data folder: same rules, nothing on disk.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public void SetFloat(string key, float value) => _values[key] = value;

    public void SetString(string key, string value) => _values[key] = value ?? "";

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>Nothing on disk, so nothing can fail to reach it.</summary>
    public SaveProblem? Problem => null;

    public void Checkpoint() { }

    public void Dispose() { }

    /// <summary>Every key, for tests that look at what was written.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>The stored value as it is kept (a boxed int or float, or a string), for the disk store to save.</summary>
    internal bool TryGetValue(string key, out object value) => _values.TryGetValue(key, out value!);
}
