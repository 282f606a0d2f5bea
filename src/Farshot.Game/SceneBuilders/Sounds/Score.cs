using Farshot.Engine.Audio;

namespace Farshot.Game.SceneBuilders.Sounds;

/// <summary>
/// A piece of music being written: sounds placed on beats and panned across two channels, finished into
/// a loop whose last beat runs into its first (what rings past the end comes back at the start).
/// </summary>
internal sealed class Score
{
    // Room for the longest note and the reverb to ring out before they are folded back.
    private const float Tail = 4f;

    private readonly float[] _left, _right;
    private readonly Dictionary<object, float[]> _made = new();

    public Score(float bpm, int bars)
    {
        Beat = 60f / bpm;
        Beats = bars * 4;
        LoopFrames = Synth.Frames(Beats * Beat);
        _left = new float[LoopFrames + Synth.Frames(Tail)];
        _right = new float[_left.Length];
    }

    /// <summary>Seconds per beat.</summary>
    public float Beat { get; }

    public int Beats { get; }

    public int LoopFrames { get; }

    /// <summary>
    /// A sound made once per piece and placed again wherever it recurs: a round of four chords plays each
    /// one several times, and making it afresh each time is most of a loop's cost.
    /// </summary>
    public float[] Once(object key, Func<float[]> make)
    {
        if (!_made.TryGetValue(key, out var sound)) _made[key] = sound = make();
        return sound;
    }

    /// <summary>Places <paramref name="sound"/> at <paramref name="beat"/> (from 0), panned from −1 (left) to 1 (right) at equal power.</summary>
    public void Add(float[] sound, float beat, float gain, float pan = 0f)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        float at = beat * Beat;
        Synth.Add(_left, sound, at, gain * MathF.Cos(angle));
        Synth.Add(_right, sound, at, gain * MathF.Sin(angle));
    }

    public AudioClip Finish(string name, float reverbTail, float wet, float peakDb)
    {
        // One room for both sides, as a mixing desk's reverb send: half the work of two.
        var room = Synth.Reverb(Synth.Mix((_left, 0.5f), (_right, 0.5f)), reverbTail, wet, dry: 0f);
        var roomLoop = Synth.Fold(room, LoopFrames);
        var left = Synth.Add(Synth.Fold(_left, LoopFrames), roomLoop);
        var right = Synth.Add(Synth.Fold(_right, LoopFrames), roomLoop);
        return Synth.Stereo(name, left, right, peakDb);
    }
}
