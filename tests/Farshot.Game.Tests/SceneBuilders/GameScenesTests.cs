/*
 * Drives the scene flow through an engine host: splash to menu by time, menu to gameplay and back
 * by a button and a controller call, and text to scene index through Resolve. A scene change is
 * requested in one call and shows in the active scene only after a step, so the checks follow one.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.SceneBuilders;
using Farshot.Testing;

namespace Farshot.Game.Tests.SceneBuilders;

public class GameScenesTests
{
    private static string ActiveScene(TestHost host) => host.Engine.Scenes.ActiveScene.Name;

    /// <summary>
    /// Single throws when no button or several have this name, so a press cannot silently go to the
    /// wrong one.
    /// </summary>
    private static Button ButtonNamed(string name) =>
        EngineObject.FindAll<Button>().Single(b => b.Name == name);

    [Fact]
    public void The_game_opens_on_the_splash_and_reaches_the_menu_after_its_time()
    {
        using var host = new TestHost();
        GameScenes.Start(host.Engine);
        host.Step();
        Assert.Equal("Splash", ActiveScene(host));
        // Stopping 0.1 s early and then running 0.2 s more pins the change to a short window
        // around TimeToLoad.
        host.RunFor(SplashScene.TimeToLoad - 0.1f);
        Assert.Equal("Splash", ActiveScene(host));
        host.RunFor(0.2f);
        Assert.Equal("Mainmenu", ActiveScene(host));
        Assert.NotNull(SceneMngmtController.instance);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Play_shows_the_loading_screen_then_the_gameplay_scene_and_home_comes_back()
    {
        using var host = new TestHost();
        // A mode with its own weapon: the campaign's PLAY opens the weapon choice first.
        ApplicationController.SelectedGameMode = (int)GameMode.sniper;
        GameScenes.Start(host.Engine, (int)Scenes.Mainmenu);
        host.Step();
        Assert.Equal("Mainmenu", ActiveScene(host));

        ButtonNamed("Play").Press();
        // The loading canvas must be up straight after the press, before any frame has run.
        Assert.True(GameObject.Find("LoadingCanvas")?.ActiveInHierarchy);
        host.Step();
        Assert.Equal("Gameplay", ActiveScene(host));

        GameController.instance!.Home();
        host.Step();
        Assert.Equal("Mainmenu", ActiveScene(host));
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Names match whatever their letter case, digits are read as an index, and an unknown name or
    /// index gives null.
    /// </summary>
    [Theory]
    [InlineData("splash", 0)]
    [InlineData("MainMenu", 1)]
    [InlineData("2", 2)]
    [InlineData("springresort", 3)]
    [InlineData("nowhere", null)]
    [InlineData("7", null)]
    public void Scenes_are_found_by_name_or_index(string given, int? index) =>
        Assert.Equal(index, GameScenes.Resolve(given));

    [Fact]
    public void Every_scene_builds_without_errors()
    {
        using var host = new TestHost();
        GameScenes.Register(host.Engine.Scenes);
        foreach (var index in new[] { 0, 1, 2, 3 })
        {
            host.Engine.Scenes.LoadScene(index);
            host.Step(2);
        }
        if (host.Log.Errors.Any()) Assert.Fail(string.Join("\n", host.Log.Errors));
        Assert.Empty(host.Log.Errors);
    }
}
