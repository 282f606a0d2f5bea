using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Game.App;
using Farshot.Game.Player;

namespace Farshot.Game.Waves;

/// <summary>Turns its object (an arrow for the player) smoothly towards an enemy's hit zone while enemies are left and the level is not lost.</summary>
public sealed class RotateTowardsEnemy : Behaviour
{
    public Transform? target;

    /// <summary>Radians per second.</summary>
    public float speed = 1f;

    protected override void Update()
    {
        if (GameController.gameStatus == GameStatus.GAMEOVER) return;
        if (InGameController.instance is not { CurrentEnemies: > 0 }) return;
        // Searched for only when the old one is gone: a target merely deactivated is still pointed at.
        if (!EngineObject.Alive(target)) target = EngineObject.FindFirst<TagLocationDamage>()?.Transform;
        if (target is null) return;
        var forward = TurnTowards(Transform.Forward, target.Position - Transform.Position, speed * Time.DeltaTime);
        Transform.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
    }

    /// <summary><paramref name="from"/> turned towards <paramref name="to"/> by at most <paramref name="maxRadians"/>, its length kept.</summary>
    private static Vector3 TurnTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        float length = from.Length();
        if (length < 1e-6f || to.LengthSquared() < 1e-12f) return from;
        var a = from / length;
        var b = Vector3.Normalize(to);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        if (angle <= maxRadians) return b * length;
        var axis = Vector3.Cross(a, b);
        // Straight behind, any axis square to the forward will do: the vertical (as far as it is square) keeps an arrow level.
        if (axis.LengthSquared() < 1e-12f)
        {
            var up = MathF.Abs(a.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
            axis = up - a * Vector3.Dot(a, up);
        }
        return Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians)) * length;
    }
}
