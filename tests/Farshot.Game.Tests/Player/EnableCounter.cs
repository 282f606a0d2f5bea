using Farshot.Engine.Core;

namespace Farshot.Game.Tests.Player;

/// <summary>Counts how often its object is switched on: an effect restarted by a hide-and-show counts once more.</summary>
internal sealed class EnableCounter : Behaviour
{
    public int Enables;

    protected override void OnEnable() => Enables++;
}
