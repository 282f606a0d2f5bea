/*
 * Builds level files as mutable JSON trees, so a test can spoil or change one node before
 * serialising the tree for the parser. File assembles the root and calls Level once per number,
 * and Level composes its parts from Vec, Letter and Wave. Every call creates new nodes, so changes
 * made by one test do not reach another. Tests rely on exact positions and counts in here, so a
 * change to the data can alter the error messages they expect.
 */
using System.Text.Json.Nodes;

namespace Farshot.Game.Tests.SceneBuilders;

/// <summary>
/// A small valid level file: 30 levels in order, each with a watching sniper, a patrol that takes its
/// template from the mode's list and a hunting heavy; level 3 is a letter level, level 9 adds two waves
/// over two spawners.
/// </summary>
internal static class LevelFixture
{
    /// <summary>
    /// The parser compares the file name in this path with the mode field, so it goes with the
    /// default mode "sniper". Its text also opens the expected error messages.
    /// </summary>
    public const string SniperPath = "content/levels/sniper.json";

    /// <summary>
    /// Level n sits at index n of the array, so levels[4] and level 4 are the same entry until a
    /// test reorders or removes something. The mode is written as given, without a check.
    /// </summary>
    public static JsonObject File(string mode = "sniper")
    {
        var levels = new JsonArray();
        for (int n = 0; n < 30; n++) levels.Add(Level(n));
        return new JsonObject
        {
            ["mode"] = mode,
            ["enemyTemplates"] = new JsonArray("Sniper", "Rifleman", "Sniper", "Heavy", "Rifleman"),
            ["levels"] = levels,
        };
    }

    /// <summary>
    /// The second enemy names no template and no range, which exercises the parser's handling of
    /// both gaps. The third has waypoints although it hunts, which lets a test see them dropped.
    /// </summary>
    private static JsonObject Level(int n)
    {
        var level = new JsonObject
        {
            ["level"] = n,
            ["objective"] = $"Clear the road {n}",
            ["coinLevel"] = n == 3,
            ["player"] = new JsonObject { ["position"] = Vec(0, 0, -40), ["rotation"] = Vec(0, 15, 0) },
            ["enemies"] = new JsonArray(
                new JsonObject
                {
                    ["template"] = "Sniper", ["position"] = Vec(10, 0, 120), ["rotation"] = Vec(0, 180, 0),
                    ["type"] = "StandBy", ["range"] = "Long",
                },
                new JsonObject
                {
                    ["position"] = Vec(4, 0, 60), ["rotation"] = Vec(0, 90, 0), ["type"] = "Waypoint",
                    ["waypoints"] = new JsonArray(Vec(4, 0, 60), Vec(20, 0, 60)),
                },
                new JsonObject
                {
                    ["template"] = "Heavy", ["position"] = Vec(0, 0, 90), ["rotation"] = Vec(0, 0, 0),
                    ["type"] = "HuntPlayer", ["range"] = "Long", ["waypoints"] = new JsonArray(Vec(1, 0, 1), Vec(2, 0, 2)),
                }),
        };
        // Four letters is the least a coin level may have, so removing any one of them makes the
        // file invalid.
        if (n == 3)
            level["letters"] = new JsonArray(
                Letter("B", 12, 30), Letter("U", -12, 30), Letter("L", 12, 60), Letter("E", -12, 60));
        if (n == 9)
            level["waves"] = new JsonObject
            {
                ["warmup"] = 8,
                ["spawners"] = new JsonArray(
                    new JsonObject { ["position"] = Vec(20, 0, 40), ["rotation"] = Vec(0, 180, 0) },
                    new JsonObject { ["position"] = Vec(-20, 0, 40), ["rotation"] = Vec(0, 150, 0) }),
                ["list"] = new JsonArray(
                    Wave([3, 2], [2, 2], [2.5f, 3f], "Zombie", "Zombie"),
                    Wave([0, 4], [1, 2], [0f, 1.5f], "Rifleman", "Heavy")),
            };
        return level;
    }

    /// <summary>
    /// The four arrays run in parallel, with index i belonging to spawner i, so each needs as many
    /// entries as there are spawners. A count of 0, as in the second wave, leaves that spawner
    /// idle. The two waves add up to 3 + 2 + 0 + 4 = 9 soldiers.
    /// </summary>
    private static JsonObject Wave(int[] counts, int[] loads, float[] delays, params string[] types) => new()
    {
        ["counts"] = new JsonArray([.. counts.Select(c => (JsonNode)c)]),
        ["loads"] = new JsonArray([.. loads.Select(c => (JsonNode)c)]),
        ["delays"] = new JsonArray([.. delays.Select(c => (JsonNode)c)]),
        ["types"] = new JsonArray([.. types.Select(c => (JsonNode)c)]),
    };

    private static JsonObject Letter(string letter, float x, float z) =>
        new() { ["letter"] = letter, ["position"] = Vec(x, 0, z) };

    /// <summary>
    /// Returns a new array on each call because a JSON node can have only one parent; adding a
    /// shared one in a second place would throw.
    /// </summary>
    private static JsonArray Vec(float x, float y, float z) => new(x, y, z);
}
