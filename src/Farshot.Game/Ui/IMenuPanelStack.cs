using Farshot.Engine.Core;

namespace Farshot.Game.Ui;

/// <summary>The main menu's stack of open panels, as the exit panel closes itself; null from <see cref="Find"/> outside the menu.</summary>
public interface IMenuPanelStack
{
    void RemoveLastPanelFormStack();

    static IMenuPanelStack? Find() => EngineObject.FindFirst<IMenuPanelStack>();
}
