using Farshot.Engine.Core;

namespace Farshot.Game.Waves;

public delegate void EnemyDieDelegate();

/// <summary>
/// Rides on every pooled enemy of a <see cref="WaveSystem"/> and reports once when its enemy leaves the
/// field: killed and taken away, or at the latest two seconds after it was shown, when it takes it away itself.
/// </summary>
public sealed class WaveIndexHandler : Behaviour
{
    public const float ShowTime = 2f;

    public static event EnemyDieDelegate? _EnemyDieDelegate;

    protected override void OnEnable() => Invoke(nameof(diable), ShowTime);

    protected override void OnDisable()
    {
        // A copy taken away early and shown again must get its full time: the old call would hide it too soon.
        CancelInvoke(nameof(diable));
        _EnemyDieDelegate?.Invoke();
    }

    public void diable()
    {
        Enabled = false;
        GameObject.SetActive(false);
    }

    internal static void ResetStatics() => _EnemyDieDelegate = null;
}
