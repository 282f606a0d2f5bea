using Farshot.Engine.Core;
using Farshot.Game.Player;

namespace Farshot.Game.Tests.Player;

/// <summary>Records what the player asks of the game controller.</summary>
internal sealed class FakeGameController : Behaviour, IGameController
{
    public List<float> GameOvers { get; } = new();
    public int Revives { get; private set; }

    public void displayGameOver(float delay) => GameOvers.Add(delay);

    public void Revive() => Revives++;
}
