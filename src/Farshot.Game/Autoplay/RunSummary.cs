using System.Globalization;
using System.Text;
using Farshot.Engine.Core;
using Farshot.Engine.Storage;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Game.Player;
using Farshot.Game.SceneBuilders.Levels;

namespace Farshot.Game.Autoplay;

/// <summary>One line on how a run ended, for comparing a recorded run with its replay and for a bot's log.</summary>
public static class RunSummary
{
    private static GameEngine? _engine;
    private static string? _last;

    /// <summary>Follows <paramref name="engine"/> so that <see cref="Describe"/> can tell its end after it has shut down.</summary>
    public static void Watch(GameEngine engine)
    {
        _engine = engine;
        _last = null;
        // Taken as the engine shuts down: afterwards its scene and store may be gone.
        engine.ShuttingDown += shut => { if (shut == _engine) _last = Snapshot(shut); };
    }

    /// <summary>The watched run's last frame; a run still going is described as it stands.</summary>
    public static string Describe() => _last ?? (_engine is { } engine ? Snapshot(engine) : "no run watched");

    /// <summary>
    /// Fields as name=value, separated by spaces, always in the same order and invariant text, so two
    /// runs' lines compare as strings; "-" stands for a part the run never had (no level, no player).
    /// </summary>
    public static string Snapshot(GameEngine engine)
    {
        var store = engine.Preferences;
        int mode = store.GetInt(PrefKeys.LastSelectedGameMode, 0);
        int env = store.GetInt(PrefKeys.LastSelectedEnv, Ui.LevelMenuController.JapanCityEnv);
        var hud = InGameController.instance;
        var player = FPSPlayer.instance;
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture,
            $"frames={engine.Time.FrameCount} scene={engine.Scenes.ActiveScene.Name} mode={(GameMode)mode} level={ApplicationController.SelectedLevel}");
        // The game's status is a level's: outside one it still holds whatever the last level (or none) left there.
        line.Append(hud is null ? " status=- killed=- left=- letters=-"
            : string.Create(CultureInfo.InvariantCulture,
                $" status={GameController.gameStatus} killed={hud.TotalEnemies - hud.CurrentEnemies} left={hud.CurrentEnemies} letters={hud.collectedLetterAmnt}"));
        line.Append(player is null ? " health=-" : string.Create(CultureInfo.InvariantCulture, $" health={player.hitPoints:0.#}"));
        line.Append(CultureInfo.InvariantCulture, $" coins={store.GetInt(PrefKeys.Coins, 0)} unlocked=");
        line.AppendJoin(',', Enum.GetValues<GameMode>().Select(m => string.Create(CultureInfo.InvariantCulture, $"{m}:{HighestUnlocked(store, (int)m, env)}")));
        return line.ToString();
    }

    // Level 0 is open whether or not its key was ever written; a gap below an open level does not end the scan.
    private static int HighestUnlocked(IPreferenceStore store, int mode, int env)
    {
        int highest = 0;
        for (int level = 1; level < LevelLibrary.LevelCount; level++)
            if (store.HasKey(PrefKeys.LevelUnlocked(mode, env, level))) highest = level;
        return highest;
    }

    internal static void ResetStatics()
    {
        _engine = null;
        _last = null;
    }
}
