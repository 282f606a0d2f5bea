namespace Farshot.Engine.Animation;

/// <summary>The enabled animators; the frame's animation step moves each one, after the scheduled calls and before LateUpdate.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> _animators = new();
    private Animator[] _snapshot = [];
    private bool _changed;

    public int Count => _animators.Count;

    internal void Add(Animator animator)
    {
        _animators.Add(animator);
        _changed = true;
    }

    internal void Remove(Animator animator)
    {
        if (_animators.Remove(animator)) _changed = true;
    }

    /// <param name="deltaTime">The frame's game time (scaled).</param>
    /// <param name="unscaledDeltaTime">The frame's real time, for animators that ignore the time scale.</param>
    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        // A copy made only when the set changed: events may enable or disable animators mid-step.
        if (_changed)
        {
            _snapshot = _animators.ToArray();
            _changed = false;
        }
        foreach (var a in _snapshot)
            if (a.Live) a.Step(deltaTime, unscaledDeltaTime);
    }
}
