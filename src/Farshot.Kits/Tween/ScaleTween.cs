using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Kits.Tween;

/// <summary>
/// Eases its transform's uniform scale to a target over a duration of game time. A new target starts from
/// wherever the scale is now, so a highlight that is cut short turns back smoothly.
/// </summary>
public sealed class ScaleTween : Behaviour
{
    private float _from = 1f, _to = 1f, _duration, _elapsed;
    private Easing _easing;

    public bool Running { get; private set; }

    public float Target => _to;

    /// <summary>Starts towards <paramref name="target"/>; a duration of zero or less jumps there at once.</summary>
    public void To(float target, float duration, Easing easing = Easing.OutQuad)
    {
        _from = Transform.LocalScale.X;
        _to = target;
        _duration = duration;
        _elapsed = 0f;
        _easing = easing;
        Running = true;
        if (duration <= 0f) Finish();
    }

    protected override void Update()
    {
        if (!Running) return;
        _elapsed += Engine.Time.Time.DeltaTime;
        if (_elapsed >= _duration)
        {
            Finish();
            return;
        }
        SetScale(_from + (_to - _from) * Ease.Apply(_easing, _elapsed / _duration));
    }

    private void Finish()
    {
        SetScale(_to);
        Running = false;
    }

    private void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, s);
}
