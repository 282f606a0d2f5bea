using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Game.Player;

namespace Farshot.Game.SceneBuilders.Range;

/// <summary>The range has no loss panel: a dead player comes back on the reload key, or by itself after a few seconds.</summary>
public sealed class RangeReviver : Behaviour
{
    private float _diedAt = -1f;

    public float AutoReviveDelay = 3f;

    protected override void Update()
    {
        var player = FPSPlayer.instance;
        if (player is null || !player.PlayerisDead)
        {
            _diedAt = -1f;
            return;
        }
        float now = Time.GameTime;
        if (_diedAt < 0f) _diedAt = now;
        bool asked = player.InputComponent is { reloadPress: true };
        if (asked || now >= _diedAt + AutoReviveDelay) player.Revive();
    }
}
