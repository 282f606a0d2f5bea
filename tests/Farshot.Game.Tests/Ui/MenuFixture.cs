using Farshot.Engine.Core;
using Farshot.Engine.Storage;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.SceneBuilders;
using Farshot.Game.Ui;
using Farshot.Testing;

namespace Farshot.Game.Tests.Ui;

/// <summary>The real main menu on a test host, with the look-ups the menu tests share.</summary>
public sealed class MenuFixture : IDisposable
{
    public MenuFixture(IPreferenceStore? store = null) => Host = new TestHost(store: store);

    public TestHost Host { get; }

    public MainMenuController Stack => MainMenuController.instance!;

    public void Open()
    {
        GameScenes.Start(Host.Engine, (int)Scenes.Mainmenu);
        Host.Step(2);
    }

    public Canvas Panel(int number) => Stack.panels[number]!;

    /// <summary>The panel numbers whose canvases are enabled, in order.</summary>
    public int[] Shown() => Enumerable.Range(0, MenuPanels.Count).Where(i => Panel(i).Enabled).ToArray();

    public int[] StackNumbers() => Stack.panelsStack.Select(c => Array.IndexOf(Stack.panels, c)).ToArray();

    public static Button ButtonNamed(string name) => EngineObject.FindAll<Button>().Single(b => b.Name == name);

    public static void Press(string name) => ButtonNamed(name).Press();

    /// <summary>A button of one panel: every panel has its own BACK.</summary>
    public Button ButtonOn(int panel, string name) => Panel(panel).GetComponentsInChildren<Button>().Single(b => b.Name == name);

    public void Dispose() => Host.Dispose();
}
