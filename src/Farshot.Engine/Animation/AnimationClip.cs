namespace Farshot.Engine.Animation;

/// <summary>
/// A named piece of motion: curves on the transforms below an animated object, and events at
/// times that call methods by name. Clips are shared data: many animators may play one clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<CurveBinding> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private readonly List<AnimationTrack> _tracks = new();
    private float _length;

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Once)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        Name = name;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    /// <summary>The wrap mode a new state of this clip starts with.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds: the last key or event unless set longer (a pause after the motion).</summary>
    public float Length
    {
        get => _length;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), $"Clip '{Name}': the length must be 0 or more seconds.");
            _length = value;
        }
    }

    public IReadOnlyList<CurveBinding> Curves => _curves;

    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Bumped by every change, so animators bound to an older shape bind again.</summary>
    internal int Version { get; private set; }

    internal IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Drives <paramref name="property"/> of the transform at <paramref name="path"/> (replacing a curve already there).</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        if ((uint)property >= AnimationTrack.PropertyCount) throw new ArgumentOutOfRangeException(nameof(property), $"Clip '{Name}': no animated property {(int)property}.");
        if (curve.StartTime < 0f) throw new ArgumentException($"Clip '{Name}': the curve for '{path}' {property} starts before 0 s.", nameof(curve));

        var track = TrackFor(path);
        int existing = _curves.FindIndex(b => b.Path == path && b.Property == property);
        var binding = new CurveBinding(path, property, curve);
        if (existing >= 0) _curves[existing] = binding; else _curves.Add(binding);
        track.Curves[(int)property] = curve;
        _length = MathF.Max(_length, curve.EndTime);
        Version++;
        return this;
    }

    /// <summary>The three curves of one property group (position, Euler angles or scale); a null leaves that axis alone.</summary>
    public AnimationClip SetCurves(string path, AnimatedProperty x, AnimationCurve? curveX, AnimationCurve? curveY, AnimationCurve? curveZ)
    {
        int first = (int)x - (int)x % 3;
        if (curveX is not null) SetCurve(path, (AnimatedProperty)first, curveX);
        if (curveY is not null) SetCurve(path, (AnimatedProperty)(first + 1), curveY);
        if (curveZ is not null) SetCurve(path, (AnimatedProperty)(first + 2), curveZ);
        return this;
    }

    public AnimationClip AddEvent(float time, string methodName, object? argument = null)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), $"Clip '{Name}': event '{methodName}' must be at 0 s or later.");
        if (string.IsNullOrWhiteSpace(methodName)) throw new ArgumentException($"Clip '{Name}': an event needs a method name.", nameof(methodName));
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--; // after the events already at this time: they fire in the order added
        _events.Insert(i, new AnimationEvent(time, methodName, argument));
        _length = MathF.Max(_length, time);
        Version++;
        return this;
    }

    public override string ToString() => Name;

    private AnimationTrack TrackFor(string path)
    {
        foreach (var t in _tracks)
            if (t.Path == path) return t;
        var track = new AnimationTrack(path);
        _tracks.Add(track);
        return track;
    }
}
