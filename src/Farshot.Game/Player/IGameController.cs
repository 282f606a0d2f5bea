using Farshot.Engine.Core;

namespace Farshot.Game.Player;

/// <summary>
/// What the player asks of the level's game controller: the loss panel on death, and the revive.
/// The game controller implements it; until one is in the scene, <see cref="Find"/> answers null and
/// the player skips these calls.
/// </summary>
public interface IGameController
{
    /// <summary>Shows the loss panel after <paramref name="delay"/> seconds.</summary>
    void displayGameOver(float delay);

    void Revive();

    static IGameController? Find() => EngineObject.FindFirst<IGameController>();
}
