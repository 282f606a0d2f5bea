using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Kits.Ballistics;

/// <summary>
/// The cinematic bullet camera: each sequence plays one camera effect (picked at random unless one is
/// chosen), a few timed stages such as riding behind the bullet, watching it pass from the side, and
/// waiting at the target for the impact. An effect may start part of the way along the path (the
/// bullet skips there at once) and may slow the bullet near the end.
/// </summary>
public sealed class CinematicBulletTimeCamera : Behaviour, IBulletTimeListener
{
    private IBulletTimeDirector? _director;
    private Transform? _bullet;
    private Transform? _target;
    private Vector3 _targetPoint;
    private int _stageIndex = -1;
    private bool _skipping;
    private bool _pathFinished;
    private bool _hiddenWasEnabled;

    /// <summary>Where a Side or Impact stage put the camera when it began; it stays there for the stage.</summary>
    private Vector3 _standPoint;

    public Camera? Camera;
    public Camera? HiddenCamera;

    public List<BulletCameraEffect> Effects = BulletCameraEffect.Defaults();

    /// <summary>Pick an effect at random for each sequence; otherwise <see cref="EffectIndex"/> is played.</summary>
    public bool RandomEffect = true;
    public int EffectIndex;

    public bool Filming { get; private set; }

    /// <summary>The effect of the running (or last) sequence.</summary>
    public BulletCameraEffect? CurrentEffect { get; private set; }

    /// <summary>The stage being filmed; null when not filming.</summary>
    public BulletCameraStage? CurrentStage { get; private set; }

    public void OnBulletTimeStarted(IBulletTimeDirector director, Transform bullet, Transform target, float totalDistance)
    {
        if (Filming) OnBulletTimeEnded();
        var effect = Pick();
        CurrentEffect = effect;
        if (effect is null || effect.Stages.Count == 0) return; // nothing to film: the player's view stays

        _director = director;
        _bullet = bullet;
        _target = target;
        _targetPoint = target.Position;
        _pathFinished = false;
        director.BulletTimeWaitBeforeResettingTimescale = effect.WaitBeforeResettingTimescale;
        director.BulletTimeWaitBeforeEnding = effect.WaitBeforeEnding;
        _skipping = effect.StartAt > 0f;
        if (_skipping) director.BulletTimeSkipPoint = true;

        _hiddenWasEnabled = BulletTimeCamera.TakeOver(Camera, HiddenCamera);
        Filming = true;
        Enter(Math.Max(0, StageAt(effect, 0f)));
    }

    public void OnBulletTimeUpdated(float distanceTravelled, float totalDistance)
    {
        if (!Filming) return;
        float share = totalDistance > 0f ? distanceTravelled / totalDistance : 1f;
        if (_skipping && share > CurrentEffect!.StartAt)
        {
            _skipping = false;
            _director!.BulletTimeSkipPoint = false;
        }
        // Stages only move on: the share can dip a little where the path bends, and a cut back would jar.
        int stage = StageAt(CurrentEffect!, share);
        if (!_pathFinished && stage > _stageIndex) Enter(stage);
    }

    public void OnBulletTimePathFinished()
    {
        if (!Filming) return;
        _pathFinished = true;
        int last = CurrentEffect!.Stages.Count - 1;
        if (last != _stageIndex && CurrentEffect.Stages[last].Shot == BulletCameraShot.Impact) Enter(last);
    }

    public void OnBulletTimeEnded()
    {
        if (!Filming) return;
        Filming = false;
        CurrentStage = null;
        _stageIndex = -1;
        // The director keeps its knobs between sequences: a skip left on would make the next shot jump to its end.
        if (_skipping) _director!.BulletTimeSkipPoint = false;
        _skipping = false;
        TimeScaleUtility.ResetVirtualTimeScale(_director!);
        _director = null;
        _bullet = _target = null;
        BulletTimeCamera.HandBack(Camera, HiddenCamera, _hiddenWasEnabled);
    }

    protected override void LateUpdate()
    {
        if (Filming) Place();
    }

    private BulletCameraEffect? Pick()
    {
        int count = Effects.Count;
        if (count == 0) return null;
        return Effects[RandomEffect ? GameEngine.Current.Random.Range(0, count) : Math.Clamp(EffectIndex, 0, count - 1)];
    }

    /// <summary>The last stage whose start the share has reached; -1 before the first one.</summary>
    private static int StageAt(BulletCameraEffect effect, float share)
    {
        var stages = effect.Stages;
        int found = -1;
        for (int i = 0; i < stages.Count; i++)
            if (stages[i].From <= share) found = i;
        return found;
    }

    private void Enter(int index)
    {
        _stageIndex = index;
        var stage = CurrentEffect!.Stages[index];
        CurrentStage = stage;
        TimeScaleUtility.SetVirtualTimeScale(_director!, stage.VirtualTimeScale);
        RefreshTarget();
        var from = EngineObject.Alive(_bullet) ? _bullet!.Position : _targetPoint;
        var path = MathUtil.LookRotation(_targetPoint - from, Vector3.UnitY);
        if (stage.Shot == BulletCameraShot.Side) _standPoint = from + Vector3.Transform(stage.Offset, path);
        else if (stage.Shot == BulletCameraShot.Impact) _standPoint = _targetPoint + Vector3.Transform(stage.Offset, path);
        Place();
    }

    private void Place()
    {
        if (Camera is null || CurrentStage is not { } stage) return;
        RefreshTarget();
        bool bulletAlive = EngineObject.Alive(_bullet);
        var view = Camera.Transform;
        switch (stage.Shot)
        {
            case BulletCameraShot.Behind when bulletAlive:
                BulletTimeCamera.Ride(view, _bullet!, stage.Offset);
                break;
            case BulletCameraShot.Side:
                view.Position = _standPoint;
                if (bulletAlive) view.LookAt(_bullet!.Position);
                break;
            case BulletCameraShot.Impact:
                view.Position = _standPoint;
                view.LookAt(bulletAlive && !_pathFinished ? _bullet!.Position : _targetPoint);
                break;
        }
    }

    /// <summary>The target may die and go mid-sequence; the camera keeps looking where it last stood.</summary>
    private void RefreshTarget()
    {
        if (EngineObject.Alive(_target)) _targetPoint = _target!.Position;
    }
}
