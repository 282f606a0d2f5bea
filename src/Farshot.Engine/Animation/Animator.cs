using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Engine.Animation;

/// <summary>
/// Plays named clips on its object and the transforms below it, one state at a time, with
/// optional cross-fades. It moves in the frame's animation step, in game time (so slow motion
/// and pause apply) or, with <see cref="UseUnscaledTime"/>, in real time (menus). The clip's
/// events call methods by name on this object's behaviours as the play time passes them:
/// each exactly once per pass, in time order, also across a loop's wrap and over long frames.
/// While a clip drives some Euler axes of a transform, the other axes hold the values they had
/// when the state started; position and scale axes it leaves alone stay free for other code.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Passes of a loop one step may cover: a hitch or a huge speed must not fire a loop's events without end.</summary>
    public const int MaxPassesPerStep = 8;

    /// <summary>Clips by state name; a copy gets its own map of the same (shared) clips in <see cref="OnCloned"/>.</summary>
    [NonSerialized] private readonly Dictionary<string, AnimationClip> _clips = new();
    private float _speed = 1f;

    [NonSerialized] private Dictionary<string, AnimationState>? _states;
    [NonSerialized] private AnimationState? _current;
    [NonSerialized] private bool _playing, _autoPlayPending;
    [NonSerialized] private float _fadeLength, _fadeElapsed;
    [NonSerialized] private int _playSerial, _stepSerial;

    /// <summary>Rate of every state; 0 holds the pose (and a negative rate reads as 0).</summary>
    public float Speed { get => _speed; set => _speed = float.IsFinite(value) ? MathF.Max(0f, value) : 1f; }

    /// <summary>Moves in real time, unaffected by the time scale (menus, pause screens).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Played at the first animation step after the animator is enabled, unless something else plays by then.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The state last played; it stays after a clip that plays once has ended, and goes on <see cref="Stop"/>.</summary>
    public AnimationState? CurrentState => _current;

    /// <summary>A state is moving: false once a clip that plays once has reached its end.</summary>
    public bool IsPlaying => _playing;

    public bool IsPlayingState(string name) => _playing && _current is not null && _current.Name == name;

    private Dictionary<string, AnimationState> States
    {
        get
        {
            if (_states is not null) return _states;
            _states = new Dictionary<string, AnimationState>();
            foreach (var (name, clip) in _clips) _states[name] = new AnimationState(name, clip);
            return _states;
        }
    }

    /// <summary>Adds <paramref name="clip"/> as the state <paramref name="name"/> (the clip's own name by default), replacing one of that name.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        if (_current is not null && _current.Name == name) Stop();
        _clips[name] = clip;
        var state = new AnimationState(name, clip);
        States[name] = state;
        return state;
    }

    public AnimationState? GetState(string name) => States.GetValueOrDefault(name);

    /// <summary>Starts the state from its beginning (again, if it plays). An unknown name logs an error and changes nothing.</summary>
    public bool Play(string name) => Begin(name, 0f);

    /// <summary>Starts the state from its beginning, blending from the current pose over <paramref name="fadeLength"/> seconds.</summary>
    public bool CrossFade(string name, float fadeLength = 0.25f) => Begin(name, float.IsFinite(fadeLength) ? MathF.Max(0f, fadeLength) : 0f);

    /// <summary>Stops where it is: the pose stays as last sampled.</summary>
    public void Stop()
    {
        _playing = false;
        _current = null;
        _fadeLength = 0f;
        _playSerial++;
    }

    /// <summary>Finds the clips' transforms again (after the hierarchy below changed).</summary>
    public void Rebind()
    {
        foreach (var s in States.Values) s.BoundVersion = -1;
    }

    internal override void OnCloned(Component copy)
    {
        var other = (Animator)copy;
        foreach (var (name, clip) in _clips) other.AddClip(clip, name);
    }

    protected override void OnEnable()
    {
        _autoPlayPending = true;
        Engine.Animation.Add(this);
    }

    protected override void OnDisable() => Engine.Animation.Remove(this);

    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (!_playing && DefaultState is { } name) Play(name);
        }
        var s = _current;
        if (!_playing || s is null) return;
        if (NeedsBind(s))
        {
            Bind(s);
            CaptureStartPose(s);
        }

        double step = (UseUnscaledTime ? unscaledDeltaTime : deltaTime) * _speed;
        double from = s.ElapsedTime, to = from + step * s.Speed;
        s.ElapsedTime = to;
        float weight = 1f;
        if (_fadeLength > 0f)
        {
            _fadeElapsed += (float)step;
            weight = MathUtil.Clamp01(_fadeElapsed / _fadeLength);
            if (weight >= 1f) _fadeLength = 0f;
        }
        Sample(s, s.ClipTime, weight);

        _stepSerial = _playSerial;
        if (to > from && !FireEvents(s, from, to)) return; // an event played, stopped or disabled this animator
        if (s.Ended) _playing = false;
    }

    private bool Begin(string name, float fadeLength)
    {
        if (!States.TryGetValue(name, out var s))
        {
            Engine.Log.Error($"Animator on '{Name}' has no state '{name}'; nothing played.");
            return false;
        }
        if (NeedsBind(s)) Bind(s);
        s.ElapsedTime = 0;
        CaptureStartPose(s);
        _fadeLength = fadeLength;
        _fadeElapsed = 0f;
        _current = s;
        _playing = true;
        _autoPlayPending = false;
        _playSerial++;
        return true;
    }

    private static bool NeedsBind(AnimationState s)
    {
        if (s.BoundVersion != s.Clip.Version) return true;
        foreach (var t in s.Targets)
            if (t is not null && !t.IsAlive) return true;
        return false;
    }

    private void Bind(AnimationState s)
    {
        var tracks = s.Clip.Tracks;
        if (s.Targets.Length != tracks.Count)
        {
            s.Targets = new Transform?[tracks.Count];
            s.StartPose = new float[tracks.Count * AnimationTrack.PropertyCount];
        }
        for (int i = 0; i < tracks.Count; i++)
        {
            string path = tracks[i].Path;
            var target = path.Length == 0 ? Transform : Transform.Find(path);
            if (target is null)
                Engine.Log.Error($"Clip '{s.Clip.Name}' on '{Name}': no child '{path}'; its curves are skipped.");
            s.Targets[i] = target;
        }
        s.BoundVersion = s.Clip.Version;
    }

    private static void CaptureStartPose(AnimationState s)
    {
        var pose = s.StartPose;
        for (int i = 0; i < s.Targets.Length; i++)
        {
            var t = s.Targets[i];
            if (t is null) continue;
            int f = i * AnimationTrack.PropertyCount;
            Write(pose, f, t.LocalPosition);
            Write(pose, f + 3, t.LocalEulerAngles);
            Write(pose, f + 6, t.LocalScale);
        }
    }

    private static void Write(float[] pose, int at, Vector3 v)
    {
        pose[at] = v.X;
        pose[at + 1] = v.Y;
        pose[at + 2] = v.Z;
    }

    private static void Sample(AnimationState s, float time, float weight)
    {
        var tracks = s.Clip.Tracks;
        var pose = s.StartPose;
        for (int i = 0; i < s.Targets.Length; i++)
        {
            var t = s.Targets[i];
            if (t is null) continue;
            var track = tracks[i];
            var c = track.Curves;
            int f = i * AnimationTrack.PropertyCount;
            if (track.Drives(0))
            {
                var p = t.LocalPosition;
                p.X = Blend(c[0], time, p.X, pose[f], weight);
                p.Y = Blend(c[1], time, p.Y, pose[f + 1], weight);
                p.Z = Blend(c[2], time, p.Z, pose[f + 2], weight);
                t.LocalPosition = p;
            }
            if (track.Drives(1))
            {
                // Axes the clip leaves alone keep their start values: read back from the rotation,
                // they could come out as another equal triple and turn the animated axis with them.
                var e = new Vector3(
                    BlendAngle(c[3], time, pose[f + 3], weight),
                    BlendAngle(c[4], time, pose[f + 4], weight),
                    BlendAngle(c[5], time, pose[f + 5], weight));
                t.LocalRotation = MathUtil.FromEuler(e);
            }
            if (track.Drives(2))
            {
                var k = t.LocalScale;
                k.X = Blend(c[6], time, k.X, pose[f + 6], weight);
                k.Y = Blend(c[7], time, k.Y, pose[f + 7], weight);
                k.Z = Blend(c[8], time, k.Z, pose[f + 8], weight);
                t.LocalScale = k;
            }
        }
    }

    private static float Blend(AnimationCurve? curve, float time, float current, float start, float weight)
    {
        if (curve is null) return current;
        float v = curve.Evaluate(time);
        return weight >= 1f ? v : start + (v - start) * weight;
    }

    private static float BlendAngle(AnimationCurve? curve, float time, float start, float weight)
    {
        if (curve is null) return start;
        float v = curve.Evaluate(time);
        return weight >= 1f ? v : MathUtil.LerpAngle(start, v, weight);
    }

    /// <summary>
    /// Fires the events whose times the play time passed in [from, to). A pass is one run through
    /// the clip; a ping-pong's odd passes run backwards. An event at the very end fires when the
    /// time reaches it. False when an event changed what this animator plays.
    /// </summary>
    private bool FireEvents(AnimationState s, double from, double to)
    {
        var events = s.Clip.Events;
        if (events.Count == 0) return true;
        double length = s.Clip.Length;
        if (length <= 0.0) return from > 0.0 || FireForward(events, 0.0, 0.0, includeEnd: true);
        if (s.WrapMode is WrapMode.Once or WrapMode.Clamp)
            return from >= length || FireForward(events, from, Math.Min(to, length), includeEnd: to >= length);

        // An event at the very end fires as a loop's pass completes; a ping-pong fires it once at the turn, going back.
        bool loop = s.WrapMode == WrapMode.Loop;
        long first = (long)Math.Floor(from / length), last = (long)Math.Floor(to / length);
        if (last - first >= MaxPassesPerStep) last = first + MaxPassesPerStep - 1;
        for (long pass = first; pass <= last; pass++)
        {
            double start = pass * length;
            bool complete = to >= start + length;
            double a = Math.Max(from - start, 0.0), b = complete ? length : to - start;
            if (b <= a) continue;
            bool forward = loop || pass % 2 == 0;
            if (!(forward ? FireForward(events, a, b, includeEnd: loop && complete) : FireBackward(events, length - b, length - a)))
                return false;
        }
        return true;
    }

    /// <summary>Events in [a, b), or [a, b] with <paramref name="includeEnd"/>, in time order.</summary>
    private bool FireForward(IReadOnlyList<AnimationEvent> events, double a, double b, bool includeEnd)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time < a) continue;
            if (e.Time > b || (e.Time == b && !includeEnd)) break;
            if (!Fire(e)) return false;
        }
        return true;
    }

    /// <summary>Events in (a, b], latest first.</summary>
    private bool FireBackward(IReadOnlyList<AnimationEvent> events, double a, double b)
    {
        for (int i = events.Count - 1; i >= 0; i--)
        {
            var e = events[i];
            if (e.Time > b) continue;
            if (e.Time <= a) break;
            if (!Fire(e)) return false;
        }
        return true;
    }

    private bool Fire(AnimationEvent e)
    {
        GameObject.SendMessage(e.MethodName, e.Argument);
        return _playSerial == _stepSerial && Live;
    }
}
