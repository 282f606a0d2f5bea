using System.Collections;
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Kits.Ballistics;

namespace Farshot.Game.Ballistics;

/// <summary>
/// One bullet-time sequence: the game slowed to <see cref="Tarvosk.BT_GENERALTIMESCALE"/>, the bullet model
/// carried along a check flight's path in real time, a hold, the speed restored, the end announced. It can be
/// ended at once from outside (skip key, pause, scene change) without leaving the game slowed.
/// </summary>
internal sealed class BulletTimeSequence
{
    private enum Stage { NotStarted, Travelling, Holding, Ending, Over }

    /// <summary>Metres per second of real time the bullet model covers at virtual time scale 1.</summary>
    private const float BulletSpeed = 360f;

    /// <summary>A shorter vector gives the bullet model no direction to face.</summary>
    private const float MinFacingLengthSquared = 1e-10f;

    private readonly Tarvosk _director;
    private readonly Transform _fireTransform;
    private readonly Transform _bullet;
    private readonly Transform _target;
    private List<BulletPoint> _path;
    private Stage _stage;
    // Points whose end the bullet has reached and whose hit events are out; each point is reached once.
    private int _reached;
    private Vector3 _origin;
    private float _totalDistance;
    private bool _pathFinished;

    public BulletTimeSequence(Tarvosk director, List<BulletPoint> path, Transform fireTransform, Transform bullet, Transform target)
    {
        _director = director;
        _path = path;
        _fireTransform = fireTransform;
        _bullet = bullet;
        _target = target;
    }

    // Handlers may end the sequence from inside any event: after each one the routine checks it is still on.
    public IEnumerator Run()
    {
        Begin();
        if (_stage == Stage.Over) yield break;

        bool firstFrame = true;
        for (int i = 0; i < _path.Count; i++)
        {
            var point = _path[i];
            var start = point.m_origin;
            var end = start + point.m_direction;
            float duration = point.m_direction.Length() / BulletSpeed;
            Face(point.m_direction);
            if (_director.BulletTimeSkipPoint)
            {
                Place(end);
                if (_stage == Stage.Over) yield break;
            }
            else
            {
                float j = 0f;
                while (j < 1f)
                {
                    // The first frame shows the bullet at the muzzle before it moves.
                    if (firstFrame) firstFrame = false;
                    else j = duration > 0f ? j + Time.UnscaledDeltaTime / duration * _director.BulletTimeVirtualTimescale : 1f;
                    Place(start + (end - start) * MathUtil.Clamp01(j));
                    yield return null;
                    if (_stage == Stage.Over) yield break;
                }
            }
            Reach(i);
            if (_stage == Stage.Over) yield break;
        }

        Hide();
        _stage = Stage.Holding;
        yield return new WaitForSecondsRealtime(_director.BulletTimeWaitBeforeResettingTimescale);
        if (_stage == Stage.Over) yield break;
        RestoreTimeScale();
        _stage = Stage.Ending;
        yield return new WaitForSecondsRealtime(_director.BulletTimeWaitBeforeEnding);
        if (_stage == Stage.Over) yield break;
        Finish();
    }

    /// <summary>Passes the remaining points at once (their hit events included), drops the waits and announces the end.</summary>
    public void End()
    {
        if (_stage == Stage.NotStarted) { _stage = Stage.Over; return; }
        if (_stage == Stage.Over) return;
        if (_stage == Stage.Travelling)
        {
            for (int i = _reached; i < _path.Count; i++)
            {
                var point = _path[i];
                Face(point.m_direction);
                Place(point.m_origin + point.m_direction);
                Reach(i);
                if (_stage == Stage.Over) return; // a handler ended it from inside
            }
            Hide();
        }
        if (_stage != Stage.Ending) RestoreTimeScale();
        Finish();
    }

    private void Begin()
    {
        _stage = Stage.Travelling;
        _director.m_isBulletTimeRunning = true;
        TimeScaleUtility.SetActualTimeScale(Tarvosk.BT_GENERALTIMESCALE);
        _bullet.GameObject.SetActive(true);
        // The check flight records at least two points: its target lies beyond the first step.
        if (_path.Count > 1) Face(_path[1].m_origin - _path[0].m_origin);
        var muzzle = _fireTransform.Position;
        if (_path.Count > 0) _path[0].m_origin = muzzle;
        _bullet.Position = muzzle;
        Tarvosk.RaiseStarted(_director, _bullet, _target, ref _path, Vector3.Distance(_bullet.Position, _target.Position));
        // A subscriber may have handed over another path.
        _origin = _path.Count > 0 ? _path[0].m_origin : _fireTransform.Position;
        _totalDistance = Vector3.Distance(_origin, _target.Position);
    }

    private void Face(Vector3 direction)
    {
        if (direction.LengthSquared() >= MinFacingLengthSquared) _bullet.Forward = direction;
    }

    private void Place(Vector3 position)
    {
        _bullet.Position = position;
        Tarvosk.RaiseUpdated(Vector3.Distance(_origin, position), _totalDistance);
    }

    private void Reach(int index)
    {
        if (index < _reached) return;
        _reached = index + 1;
        if (!_pathFinished && Vector3.Distance(_bullet.Position, _target.Position) < 1f)
        {
            _pathFinished = true;
            Tarvosk.RaisePathFinished();
        }
        _director.CheckForHitEvents(_path[index]);
    }

    private void Hide()
    {
        if (_bullet.IsAlive) _bullet.GameObject.SetActive(false);
    }

    // A pause (time scale 0) keeps its 0 and gets the physics step of speed 1 back; never a division by 0.
    private static void RestoreTimeScale()
    {
        if (Time.TimeScale == 0f) TimeScaleUtility.RestoreFixedStep();
        else TimeScaleUtility.ResetActualTimeScale();
    }

    private void Finish()
    {
        _stage = Stage.Over;
        Tarvosk.RaiseEnded();
        TimeScaleUtility.ResetVirtualTimeScale(_director);
        _director.m_isBulletTimeRunning = false;
    }
}
