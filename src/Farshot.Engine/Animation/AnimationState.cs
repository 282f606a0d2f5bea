using Farshot.Engine.Core;

namespace Farshot.Engine.Animation;

/// <summary>One named clip on one animator: where it is, how fast and how it wraps.</summary>
public sealed class AnimationState
{
    private float _speed = 1f;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public WrapMode WrapMode { get; set; }

    /// <summary>Rate of this state on top of the animator's speed; 0 holds it. Backwards play is not supported.</summary>
    public float Speed { get => _speed; set => _speed = float.IsFinite(value) ? MathF.Max(0f, value) : 1f; }

    /// <summary>Seconds since the state started, counting every pass (a loop keeps growing).</summary>
    public float Time
    {
        get => (float)ElapsedTime;
        set => ElapsedTime = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    public float Length => Clip.Length;

    /// <summary>Passes completed plus the fraction of the current one: 2.5 is halfway through the third.</summary>
    public float NormalizedTime => Clip.Length > 0f ? Time / Clip.Length : 1f;

    /// <summary>The time within the clip that the pose shows, after wrapping.</summary>
    public float ClipTime
    {
        get
        {
            float length = Clip.Length, t = Time;
            if (length <= 0f) return 0f;
            return WrapMode switch
            {
                WrapMode.Loop => MathUtil.Repeat(t, length),
                WrapMode.PingPong => MathUtil.PingPong(t, length),
                _ => MathF.Min(t, length),
            };
        }
    }

    /// <summary>Double, so a loop that runs for an hour still fires its events on the same beat.</summary>
    internal double ElapsedTime;

    /// <summary>Per track of the clip, the transform it drives (null when the path finds none).</summary>
    internal Transform?[] Targets = [];

    /// <summary>
    /// The driven transforms' values when the state started, <see cref="AnimationTrack.PropertyCount"/>
    /// per track: a cross-fade starts from them, and Euler axes the clip leaves alone keep them.
    /// </summary>
    internal float[] StartPose = [];

    internal int BoundVersion = -1;

    /// <summary>Passed the end of a clip that plays once.</summary>
    internal bool Ended => WrapMode == WrapMode.Once && ElapsedTime >= Clip.Length;
}
