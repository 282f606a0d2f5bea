namespace Farshot.Engine.Storage;

/// <summary>
/// The key-value preference store: 32-bit ints, floats and strings by key. A value of another
/// type under a key reads as the default. A write is durable when the call returns, unless
/// <see cref="Problem"/> says the save file refuses it: then the value holds for this session and is
/// saved again by the next write, checkpoint or dispose once the file takes it.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Why the latest changes are not on disk; null while every value is saved.</summary>
    SaveProblem? Problem { get; }

    /// <summary>Saves any change still waiting and folds the write-ahead log into the main file; called at scene loads and at quit, never mid-play.</summary>
    void Checkpoint();
}
