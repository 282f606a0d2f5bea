using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Engine.Storage;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.Autoplay;
using Farshot.Game.SceneBuilders;
using Farshot.Kits.AdSdk;
using Farshot.Testing;

namespace Farshot.Game.Tests.EndToEnd;

/// <summary>
/// Plays the whole game from its first scene as a player does: pointer clicks at the places of the buttons
/// on show in a 1280×720 window, keys, and the named inputs, never a call into the game's state.
/// </summary>
public sealed class GameDriver : IDisposable
{
    private bool _disposed;

    public GameDriver(int seed = 1, IPreferenceStore? store = null)
    {
        Host = new TestHost(seed: seed, store: store);
        Host.Platform.SetResolution(1280, 720, false);
    }

    public TestHost Host { get; }

    public string ActiveScene => Host.Engine.Scenes.ActiveScene.Name;

    public void Start(Scenes first = Scenes.Splash) => GameScenes.Start(Host.Engine, (int)first);

    /// <summary>The buttons a click could reach now, by the bot's own rule of what a player sees.</summary>
    public static IEnumerable<Button> ShownButtons() =>
        EngineObject.FindAll<Button>().Where(Pointer.IsUsable);

    public static Button? Shown(string name) => ShownButtons().FirstOrDefault(b => b.Name == name);

    /// <summary>A full-screen ad covers everything and takes the pointer until it closes.</summary>
    public static bool AdOnScreen => AdSimulation.Current?.IsShowingAd == true;

    /// <summary>
    /// Waits (game frames) for the button to show with no ad over it, as a player waits out an ad, then
    /// presses it for one frame and releases it the next.
    /// </summary>
    public void Click(string name, float waitSeconds = 10f)
    {
        Button? button = null;
        Assert.True(Host.RunUntil(() => !AdOnScreen && (button = Shown(name)) is not null, waitSeconds),
            $"no shown button '{name}' in {ActiveScene}; shown: {string.Join(", ", ShownButtons().Select(b => b.Name))}");
        Click(button!);
    }

    public void Click(Button button)
    {
        var middle = button.GetComponent<RectTransform>()!.GetWorldRect().Center;
        ClickAt(middle.X, middle.Y);
    }

    public void ClickAt(float x, float y)
    {
        Host.Input.SetPointer(x, y, true);
        Host.Step();
        Host.Input.SetPointer(x, y, false);
        Host.Step();
    }

    public void Tap(Key key)
    {
        Host.Input.SetKey(key, true);
        Host.Step();
        Host.Input.SetKey(key, false);
        Host.Step();
    }

    public bool RunUntilScene(string name, float maxSeconds = 20f) => Host.RunUntil(() => ActiveScene == name, maxSeconds);

    /// <summary>Shuts the engine down once; a test that shut it early to read the run's end is not shut twice.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Host.Dispose();
    }

}
