using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Game.App;
using Farshot.Game.Player;
using Farshot.Kits.Fps.Weapons;
using Farshot.Kits.Npc;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// Poses a level for a picture of one of its panels: a few seconds into play it pauses, clears the level
/// the way the player would (every soldier shot dead) or lets the player fall.
/// </summary>
public sealed class GameplayPose : Behaviour
{
    public enum Moment { Pause, Win, Loss }

    public Moment Pose;

    /// <summary>Real seconds into the scene: past the start screen, so the level is in play.</summary>
    public float After = 3f;

    private bool _done;
    private float _startedAt;

    protected override void Start() => _startedAt = Time.RealtimeSinceStartup;

    protected override void Update()
    {
        if (_done || Time.RealtimeSinceStartup - _startedAt < After) return;
        _done = true;
        switch (Pose)
        {
            case Moment.Pause:
                GameController.instance?.GamePaused();
                break;
            case Moment.Win:
                foreach (var soldier in EngineObject.FindAll<CharacterDamage>().ToArray())
                    soldier.ApplyDamage(new DamageInfo(soldier.hitPoints + 1f, soldier.Transform.Position, Vector3.UnitZ, FPSPlayer.instance?.Transform, false));
                break;
            case Moment.Loss:
                if (FPSPlayer.instance is { } player) player.ApplyDamage(player.hitPoints + 1f, null, false);
                break;
        }
    }
}
