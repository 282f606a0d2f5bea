using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Time;

namespace Farshot.Game.Ui;

/// <summary>
/// One effect id of a sound player: a source per clip, played in turn, one per accepted request; a request
/// within <see cref="minInterval"/> of the last accepted one is dropped, so a burst of clicks is one sound.
/// </summary>
[Serializable]
public abstract class AudioPool
{
    public AudioLibrary type;

    /// <summary>A label for whoever reads the pool list.</summary>
    public string name = "";

    /// <summary>One per clip, made by <see cref="CreatePool{T}"/>.</summary>
    public AudioSource[] sources = [];

    public AudioClip[] clips = [];

    public int index_;

    public int length;

    /// <summary>Seconds of game time.</summary>
    public float minInterval;

    /// <summary>Game time of the last accepted play.</summary>
    public float lastPlay;

    public void play()
    {
        if (length == 0) return;
        // Game time stands still at time scale 0: while paused, one play and then nothing until play resumes.
        float now = Time.GameTime;
        if (now - lastPlay <= minInterval) return;
        lastPlay = now;
        sources[index_].Play();
        index_ = (index_ + 1) % length;
    }

    public void setVolume(float volume)
    {
        foreach (var source in sources) source.Volume = volume;
    }

    /// <summary>
    /// Gives every entry of <paramref name="pool"/> a source per clip under one "AudioPool" object and maps
    /// the ids to their entries; a later entry with an id already seen replaces the earlier one.
    /// </summary>
    public static Dictionary<AudioLibrary, T> CreatePool<T>(T[] pool) where T : AudioPool
    {
        var root = new GameObject("AudioPool").Transform;
        var audioList = new Dictionary<AudioLibrary, T>();
        foreach (var entry in pool)
        {
            entry.length = entry.clips.Length;
            entry.sources = new AudioSource[entry.length];
            for (int j = 0; j < entry.length; j++)
            {
                var go = new GameObject(entry.clips[j].Name);
                go.Transform.SetParent(root, worldPositionStays: false);
                var source = go.AddComponent<AudioSource>();
                source.PlayOnAwake = false;
                source.Clip = entry.clips[j];
                entry.sources[j] = source;
            }
            audioList[entry.type] = entry;
        }
        return audioList;
    }
}
