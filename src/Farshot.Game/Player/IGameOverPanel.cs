using Farshot.Engine.Core;

namespace Farshot.Game.Player;

/// <summary>The loss panel, which a revive hides; null from <see cref="Find"/> while the panels are not in the scene.</summary>
public interface IGameOverPanel
{
    void hide();

    static IGameOverPanel? Find() => EngineObject.FindFirst<IGameOverPanel>();
}
