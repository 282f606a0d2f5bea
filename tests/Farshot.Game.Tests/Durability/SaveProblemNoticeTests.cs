using Farshot.Engine.Platform;
using Farshot.Engine.Rendering;
using Farshot.Engine.Storage;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders;
using Farshot.Game.Ui;
using Farshot.Testing;

namespace Farshot.Game.Tests.Durability;

/// <summary>What the player sees when progress cannot be saved: the notice in the frame's 2D list.</summary>
public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("farshot-notice-").FullName;
    private readonly SqlitePreferenceStore _store;
    private readonly TestHost _host;

    public SaveProblemNoticeTests()
    {
        _store = SqlitePreferenceStore.Open(_folder, new Logger([]));
        _host = new TestHost(store: _store);
    }

    public void Dispose()
    {
        _host.Dispose();
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private List<Draw2DCommand> TextsNow() =>
        _host.Engine.Frame2D.Commands.Where(c => c.Kind == Draw2DKind.Text && c.Text is not null).ToList();

    private Draw2DCommand? Drawn(string start) => TextsNow().Cast<Draw2DCommand?>().FirstOrDefault(c => c!.Value.Text!.StartsWith(start));

    /// <summary>Frames in the next <paramref name="seconds"/> that draw a text starting with <paramref name="start"/>.</summary>
    private int FramesShowing(string start, float seconds)
    {
        int frames = 0;
        for (int i = 0; i < (int)Math.Round(seconds / _host.FrameStep); i++)
        {
            _host.Step();
            if (Drawn(start) is not null) frames++;
        }
        return frames;
    }

    // Guards a fault: the only sign of unsaved progress was a log line the player never sees.
    [Theory]
    [InlineData(false, "Progress cannot be saved: the disk is full.")]
    [InlineData(true, "Progress cannot be saved: the save file is read-only.")]
    public void The_player_is_told_once_on_screen_and_told_again_when_saving_works(bool readOnly, string headline)
    {
        GameScenes.Start(_host.Engine);
        _host.Step();
        var data = _host.Add<DataController>("Data");
        data.AddCoins(10);
        _host.Step();
        Assert.Null(Drawn("Progress"));

        if (readOnly) StoreFaults.MakeReadOnly(_store);
        else StoreFaults.FillDisk(_store);
        if (readOnly) data.AddCoins(1);
        else StoreFaults.WriteUntilRefused(_store);
        _host.Step();

        var shown = Drawn(headline);
        Assert.NotNull(shown);
        Assert.NotNull(Drawn("Your progress is kept"));
        Assert.NotNull(Drawn($"Save file: {_store.FilePath}"));
        // Readable: a real size, on screen, and drawn after (over) everything else.
        var text = shown.Value;
        Assert.True(text.FontSize >= 20f, $"headline drawn at {text.FontSize} px");
        Assert.InRange(text.Rect.X, 0f, _host.Platform.RenderWidth);
        Assert.InRange(text.Rect.Y, 0f, _host.Platform.RenderHeight / 3f);
        var list = _host.Engine.Frame2D.Commands;
        Assert.True(list.ToList().IndexOf(text) > list.Count - 6, "the notice is not on top");

        // Shown for its time while the game plays on (the splash gives way to the menu) and writes keep failing.
        int frames = 0;
        for (int i = 0; i < 60 * 30; i++)
        {
            data.AddCoins(1);
            _host.Step();
            if (Drawn("Progress cannot be saved") is not null) frames++;
        }
        Assert.Equal("Mainmenu", _host.Engine.Scenes.ActiveScene.Name);
        Assert.InRange(frames, (int)(SaveProblemNotice.ProblemSeconds * 60) - 2, (int)(SaveProblemNotice.ProblemSeconds * 60) + 1);

        if (readOnly) StoreFaults.MakeWritable(_store);
        else StoreFaults.FreeDisk(_store);
        data.AddCoins(1);
        Assert.Null(_store.Problem);
        int savedFrames = FramesShowing("Progress is saved again.", SaveProblemNotice.SavedAgainSeconds + 2f);
        Assert.InRange(savedFrames, (int)(SaveProblemNotice.SavedAgainSeconds * 60) - 2, (int)(SaveProblemNotice.SavedAgainSeconds * 60) + 1);
        Assert.Equal(10 + (readOnly ? 1 : 0) + 60 * 30 + 1, _store.GetInt("coins"));
        _store.Dispose();
        using var reopened = SqlitePreferenceStore.Open(_folder, new Logger([]));
        Assert.Equal(10 + (readOnly ? 1 : 0) + 60 * 30 + 1, reopened.GetInt("coins"));
    }

    [Fact]
    public void A_problem_from_before_the_first_scene_is_shown_as_the_game_starts()
    {
        // As when the file is write-protected at start: the store has its problem before any scene exists.
        StoreFaults.MakeReadOnly(_store);
        _store.SetInt("coins", 1);
        GameScenes.Start(_host.Engine);
        _host.Step(2);
        Assert.NotNull(Drawn("Progress cannot be saved: the save file is read-only."));
        StoreFaults.MakeWritable(_store);
    }
}
