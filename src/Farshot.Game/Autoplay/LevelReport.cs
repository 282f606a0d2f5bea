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

    private GameMode _mode;
    // The level's index: the first is 0, and is level 1 to a player.
    private int _level;

    public void Begin()
    {
        _mode = (GameMode)ApplicationController.SelectedGameMode;
        _level = ApplicationController.SelectedLevel;
        _startedAt = Time.UnscaledTime;
        _open = true;
    }

    /// <summary>Writes the line once per level, however many frames the panel shows; false when it was written before.</summary>
    public bool End(bool won, int kills, int shots)
    {
        if (!_open) return false;
        _open = false;
        // The mode's own name keeps its old spelling; the log says the word a player knows.
        string mode = _mode == GameMode.compaign ? "campaign" : _mode.ToString();
        int seconds = (int)MathF.Round(Time.UnscaledTime - _startedAt);
        GameEngine.Current.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Autoplay: {mode} level {_level + 1} {(won ? "won" : "lost")} in {seconds} s, {kills} kills, {shots} shots"));
        return true;
    }
}
