using System.Globalization;
using Farshot.Engine.Core;
using Farshot.Game.App;
using Time = Farshot.Engine.Time.Time;

namespace Farshot.Game.Autoplay;

/// <summary>One log line per level the bot plays, so a long run can be followed.</summary>
public sealed class LevelReport
{
    private float _startedAt;
    private bool _open;

    public GameMode Mode { get; private set; }

    /// <summary>The level's index (the first is 0).</summary>
    public int Level { get; private set; }

    public int Won { get; private set; }

    public int Lost { get; private set; }

    public void Begin()
    {
        Mode = (GameMode)ApplicationController.SelectedGameMode;
        Level = ApplicationController.SelectedLevel;
        _startedAt = Time.UnscaledTime;
        _open = true;
    }

    /// <summary>Writes the line once per level, however many frames the panel shows.</summary>
    public void End(bool won, int kills, int shots)
    {
        if (!_open) return;
        _open = false;
        if (won) Won++; else Lost++;
        string mode = Mode == GameMode.compaign ? "campaign" : Mode.ToString();
        int seconds = (int)MathF.Round(Time.UnscaledTime - _startedAt);
        GameEngine.Current.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Autoplay: {mode} level {Level + 1} {(won ? "won" : "lost")} in {seconds} s, {kills} kills, {shots} shots"));
    }
}
