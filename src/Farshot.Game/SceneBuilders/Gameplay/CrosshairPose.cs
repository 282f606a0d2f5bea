using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Time;
using Farshot.Game.Player;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// Poses a level for pictures of the crosshair at work: a few seconds into play the player walks towards
/// the nearest soldier in sight with him under the crosshair, so the spread opens for walking and the
/// player's auto-fire, switched on, takes the shots that flash the hit layer.
/// </summary>
public sealed class CrosshairPose : Behaviour
{
    /// <summary>Real seconds into the scene: past the start screen, so the level is in play.</summary>
    public float After = 3f;

    private float _startedAt;
    private Collider? _target;

    protected override void Start() => _startedAt = Time.RealtimeSinceStartup;

    protected override void Update()
    {
        if (Time.RealtimeSinceStartup - _startedAt < After) return;
        if (FPSPlayer.instance is not { } player || player.MouseLookComponent is not { } look || player.InputComponent is not { } input) return;
        var eye = player.Ballistics?.FireTransform ?? player.Transform;
        if (_target is not { IsInWorld: true }) _target = PoseTarget.Find(eye.Position, player.GameObject, 0f, closest: true);
        if (_target is null) return;
        input.heldMove = new Vector2(0f, 1f);
        // The player's own auto-fire, as the HUD's AUTO button would switch it on.
        player._autofire = true;
        var aim = Vector3.Normalize(_target.Bounds.Center - eye.Position);
        look.Face(aim);
    }
}
