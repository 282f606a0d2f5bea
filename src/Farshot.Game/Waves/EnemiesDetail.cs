using Farshot.Engine.Core;

namespace Farshot.Game.Waves;

/// <summary>One entry of a pooled wave: which pool the enemy comes from and where it appears.</summary>
public sealed class EnemiesDetail
{
    public enum EnemyType
    {
        A = 0,
        B = 1,
        C = 2,
    }

    public EnemyType _EnemyType;

    /// <summary>The enemy takes this point's world position and Euler angles.</summary>
    public Transform? Enemypos;
}
