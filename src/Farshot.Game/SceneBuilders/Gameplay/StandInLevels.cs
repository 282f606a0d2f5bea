/*
 * Builds a whole level file in memory, the same thirty levels for any mode, with the mode
 * supplying only the file's name and title.
 */
using System.Numerics;
using Farshot.Game.App;
using Farshot.Game.SceneBuilders.Levels;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>Levels made in code for a mode whose level file is not in yet: a few soldiers round the yard.</summary>
public static class StandInLevels
{
    public static LevelFile For(GameMode mode)
    {
        // Indices run from 0 to 29, and the HUD shows index + 1, so the one letter level, index 3,
        // reads LEVEL 4. Its letters stand in HUD slot order, B-O-L-T. ToArray builds the entries
        // once, here, rather than anew at each enumeration.
        var levels = Enumerable.Range(0, 30).Select(i => new LevelEntry(i, "Clear the yard of every soldier", i == 3,
            new PlayerStart(new Vector3(0f, 0f, -20f), new Vector3(0f, 0f, 0f)),
            i == 3 ? [new(Data.Letter.B, new(-8f, 0f, 0f)), new(Data.Letter.O, new(8f, 0f, 0f)), new(Data.Letter.L, new(-8f, 0f, 12f)), new(Data.Letter.T, new(8f, 0f, 12f))] : [],
            [
                new SpawnEntry(null, new Vector3(-10f, 0f, 20f), new Vector3(0f, 180f, 0f), SoliderType.StandBy, App.Range.Long, []),
                new SpawnEntry(null, new Vector3(10f, 0f, 24f), new Vector3(0f, 180f, 0f), SoliderType.Waypoint, App.Range.Short,
                    [new(10f, 0f, 24f), new(-10f, 0f, 24f)]),
                new SpawnEntry("Heavy", new Vector3(0f, 0f, 28f), new Vector3(0f, 180f, 0f), SoliderType.HuntPlayer, App.Range.Short, []),
            ])).ToArray();
        return new LevelFile($"{mode}.json", mode.ToString(), ["Rifleman", "Sniper", "Heavy"], levels);
    }
}
