using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Time;
using Farshot.Game.Player;
using Farshot.Kits.Ballistics;
using Farshot.Kits.Fps.Weapons;
using Farshot.Kits.Npc;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// Poses a level for pictures of a bullet-time shot: a few seconds into play the view turns to the
/// farthest soldier in sight beyond the bullet-time distance (his head when it shows), and the sniper rifle takes
/// him: the simulated bullet flies and the rifle's own hit lands, as a shot of the player's would.
/// </summary>
public sealed class BulletTimePose : Behaviour
{
    /// <summary>Real seconds into the scene: past the start screen, so the level is in play.</summary>
    public float After = 3f;

    /// <summary>The bullet camera's effect to film with, so every picture shows the same shot.</summary>
    public int Effect;

    private int _frame = -1;
    private float _startedAt;
    private Collider? _target;

    protected override void Start() => _startedAt = Time.RealtimeSinceStartup;

    protected override void Update()
    {
        if (_frame < 0 && Time.RealtimeSinceStartup - _startedAt < After) return;
        if (_frame > 2) return;
        _frame++;
        if (FPSPlayer.instance is not { Ballistics: { FireTransform: { } eye } ballistics } player || player.MouseLookComponent is not { } look) return;
        if (_frame == 0)
        {
            _target = PoseTarget.Find(eye.Position, player.GameObject, ballistics.m_btMinDistance);
            if (EngineObject.FindFirst<CinematicBulletTimeCamera>() is { } camera)
            {
                camera.RandomEffect = false;
                camera.EffectIndex = Effect;
            }
        }
        if (_target is null) return;
        var point = _target.Bounds.Center;
        var aim = Vector3.Normalize(point - eye.Position);
        // The over-the-shoulder eye moves as the view turns: aim twice, a frame apart, then fire from where it settled.
        if (_frame < 2)
        {
            look.Face(aim);
            return;
        }
        var rifle = player.GetComponentsInChildren<Weapon>(includeInactive: true).FirstOrDefault(w => w.ActionCamera);
        if (rifle is null) return;
        ballistics.FireBallisticsBullet(rifle.BulletData, rifle.ShotOrigin ?? rifle.Transform, rifle.BulletTimeBullet);
        _target.GetComponent<LocationDamage>()?.ApplyDamage(new DamageInfo(rifle.Damage * 10f, point, aim, player.Transform, false));
    }
}
