/*
 * Opens the real main menu on a test host and checks two things a player would see there: which
 * environment stands behind the menu, and the notice about a broken level file. OpenMenu starts
 * the scene and steps two frames, so values the menu is to pick up, such as the last level, must
 * be set before it. The notice is read back from the text commands of the last drawn 2D frame.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.SceneBuilders;
using Farshot.Testing;

namespace Farshot.Game.Tests.SceneBuilders;

public sealed class MainMenuSceneTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private void OpenMenu()
    {
        GameScenes.Start(_host.Engine, (int)Scenes.Mainmenu);
        _host.Step(2);
    }

    /// <summary>
    /// Searches the whole engine, not one canvas. Single throws when no button or more than one has
    /// the name, so a second "Play" anywhere would fail the test here.
    /// </summary>
    private static Button Press(string name)
    {
        var button = EngineObject.FindAll<Button>().Single(b => b.Name == name);
        button.Press();
        return button;
    }

    private string[] TextsDrawn() =>
        _host.Engine.Frame2D.Commands.Where(c => c.Kind == Draw2DKind.Text && c.Text is not null).Select(c => c.Text!).ToArray();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 1)]
    [InlineData(27, 2)]
    public void Behind_the_menu_stands_the_place_of_the_stored_last_level(int lastLevel, int place)
    {
        ApplicationController.LastSelectedLevel = lastLevel;

        OpenMenu();

        // Gathers the index of each active environment, so comparing with a one-item list also
        // proves that no other environment is left showing.
        var shown = Enumerable.Range(0, Environments.Count).Where(i => GameObject.Find($"Environment {i}") is { ActiveInHierarchy: true });
        Assert.Equal([place], shown);
        Assert.Equal(Camera.MainCameraTag, Camera.Main?.GameObject.Tag);
    }

    [Fact]
    public void A_level_file_problem_shows_at_the_top_until_a_level_starts_and_is_logged_once()
    {
        const string problem = "content/levels/sniper.json: level 3: enemies[2].type: \"Hunt\" is not one of StandBy, Waypoint, HuntPlayer.";
        OpenMenu();
        Assert.DoesNotContain(problem, TextsDrawn());

        LevelContentProblem.Report(problem);
        LevelContentProblem.Report(problem);
        _host.Step();
        Assert.Contains(problem, TextsDrawn());
        Assert.Single(_host.Log.Errors, e => e.Contains(problem));

        // A menu built after the report (the way back from the gameplay scene) shows it as well.
        _host.Engine.Scenes.LoadScene((int)Scenes.Mainmenu);
        _host.Step(2);
        Assert.Contains(problem, TextsDrawn());

        // Starting a level must clear the stored message, or the next menu would show it again.
        Press("Play");
        Assert.Null(LevelContentProblem.Message);
    }
}
