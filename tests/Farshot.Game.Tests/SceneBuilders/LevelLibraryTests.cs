/*
 * Pins what LevelLibrary.Parse accepts, what it refuses and the exact words it uses, and when
 * LevelLibrary.LoadFile reads a file afresh. Most tests take a new tree from LevelFixture, change
 * nodes directly or through Set, and pass the serialised text to Parse together with a path. Set
 * splits a textual path into JsonKey steps, so a data row can describe its change in one string.
 * Rows for malformed text go to Parse as raw strings. The caching test works on a real file, and
 * there the order of writes and loads matters.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders.Levels;
using Range = Farshot.Game.App.Range;

namespace Farshot.Game.Tests.SceneBuilders;

public sealed partial class LevelLibraryTests
{
    /// <summary>
    /// Stands in a data row for "delete this node". It is not valid JSON, so it cannot clash with a
    /// value that a row wants to set.
    /// </summary>
    private const string Remove = "<remove>";

    [Fact]
    public void A_valid_file_parses_to_records_sorted_by_level()
    {
        var json = LevelFixture.File();
        // Designers may list levels in any order; the game indexes them by number.
        var reversed = new JsonArray(json["levels"]!.AsArray().Reverse().Select(l => l!.DeepClone()).ToArray());
        // The nodes were cloned above because they still belong to the old array, and a node with
        // a parent cannot be added to another. Level 29 is now at index 0 and level 0 at index 29.
        json["levels"] = reversed;

        var file = LevelLibrary.Parse(LevelFixture.SniperPath, json.ToJsonString());

        Assert.Equal("sniper", file.Mode);
        Assert.Equal(["Sniper", "Rifleman", "Sniper", "Heavy", "Rifleman"], file.EnemyTemplates);
        // Index and level number agree again after parsing, which is what lets the lookups below
        // use Levels[3], Levels[4] and Levels[9].
        Assert.Equal(Enumerable.Range(0, 30), file.Levels.Select(l => l.Level));

        var level = file.Levels[3];
        Assert.Equal("Clear the road 3", level.Objective);
        Assert.True(level.CoinLevel);
        Assert.Equal(new PlayerStart(new Vector3(0, 0, -40), new Vector3(0, 15, 0)), level.Player);
        Assert.Equal([Letter.B, Letter.U, Letter.L, Letter.E], level.Letters.Select(l => l.Letter));
        Assert.Equal(new Vector3(-12, 0, 60), level.Letters[3].Position);

        var (watch, patrol, hunt) = (level.Enemies[0], level.Enemies[1], level.Enemies[2]);
        Assert.Equal(("Sniper", SoliderType.StandBy, Range.Long), (watch.Template, watch.Type, watch.Range));
        Assert.Equal(new Vector3(0, 180, 0), watch.Rotation);
        // A missing template stays null in the parsed record instead of being filled in from the
        // mode's list, and a missing range becomes Short.
        Assert.Null(patrol.Template);
        Assert.Equal(Range.Short, patrol.Range);
        Assert.Equal([new Vector3(4, 0, 60), new Vector3(20, 0, 60)], patrol.Waypoints);
        // Waypoints only mean something to a patrol; a hunter's are dropped, not carried into the scene.
        Assert.Equal(SoliderType.HuntPlayer, hunt.Type);
        Assert.Empty(hunt.Waypoints);
        // Letters left out of the file parse to an empty list, whereas waves left out parse to
        // null, so callers have to test the two differently.
        Assert.Empty(file.Levels[4].Letters);

        Assert.Null(file.Levels[4].Waves);
        var waves = file.Levels[9].Waves!;
        Assert.Equal(8f, waves.Warmup);
        Assert.Equal(new WaveSpawnPoint(new Vector3(-20, 0, 40), new Vector3(0, 150, 0)), waves.Spawners[1]);
        var second = waves.List[1];
        Assert.Equal([0, 4], second.Counts);
        Assert.Equal([1, 2], second.Loads);
        Assert.Equal([0f, 1.5f], second.Delays);
        Assert.Equal(["Rifleman", "Heavy"], second.Types);
        // The total runs over both waves and both spawners: 3 + 2 + 0 + 4.
        Assert.Equal(9, waves.SoldierCount);
    }

    /// <summary>
    /// Each row makes one change to a valid file and gives the full message expected. Faults in the
    /// list of levels or in a level's number are located by array index, such as levels[5].level;
    /// later ones name the level by number and give a field path relative to it. Whole messages are
    /// compared, so the allowed names and their order are part of the expectation. The value 1e300
    /// is refused although a double can hold it, because it is far beyond the float range of about
    /// 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("version", "2",
        "content/levels/sniper.json: version: unknown field (allowed: mode, enemyTemplates, levels).")]
    [InlineData("mode", "\"zombie\"",
        "content/levels/sniper.json: mode: \"zombie\" does not match the file name sniper.json.")]
    [InlineData("mode", Remove, "content/levels/sniper.json: mode: missing.")]
    [InlineData("enemyTemplates[1]", "\"Tank\"",
        "content/levels/sniper.json: enemyTemplates[1]: \"Tank\" is not one of Rifleman, Sniper, Heavy, Zombie.")]
    [InlineData("levels", "{}", "content/levels/sniper.json: levels: expected an array, found an object.")]
    [InlineData("levels[5].level", "30", "content/levels/sniper.json: levels[5].level: 30 is outside 0..29.")]
    [InlineData("levels[5].level", "-1", "content/levels/sniper.json: levels[5].level: -1 is outside 0..29.")]
    [InlineData("levels[5].level", "1.5", "content/levels/sniper.json: levels[5].level: 1.5 is not a whole number.")]
    [InlineData("levels[5].level", "\"5\"", "content/levels/sniper.json: levels[5].level: expected a whole number, found a string.")]
    [InlineData("levels[5].level", Remove, "content/levels/sniper.json: levels[5].level: missing.")]
    [InlineData("levels[6].level", "2", "content/levels/sniper.json: levels[6].level: level 2 appears twice (first at levels[2]).")]
    [InlineData("levels[29]", Remove,
        "content/levels/sniper.json: levels: 29 levels given, exactly 30 needed (level 29 is missing).")]
    [InlineData("levels[4].objective", Remove, "content/levels/sniper.json: level 4: objective: missing.")]
    [InlineData("levels[4].objective", "7", "content/levels/sniper.json: level 4: objective: expected a string, found a number.")]
    [InlineData("levels[2].coinLevel", "\"yes\"", "content/levels/sniper.json: level 2: coinLevel: expected true or false, found a string.")]
    [InlineData("levels[2].player.speed", "3",
        "content/levels/sniper.json: level 2: player.speed: unknown field (allowed: position, rotation).")]
    [InlineData("levels[0].player.position", "[0, 1e999, 0]",
        "content/levels/sniper.json: level 0: player.position[1]: 1e999 is not a finite number.")]
    [InlineData("levels[0].player.position", "[0, 1e300, 0]",
        "content/levels/sniper.json: level 0: player.position[1]: 1e300 is not a finite number.")]
    [InlineData("levels[0].player.rotation", "[0, 90]",
        "content/levels/sniper.json: level 0: player.rotation: expected 3 numbers [x, y, z], found 2 values.")]
    [InlineData("levels[0].player.rotation", "[0, \"90\", 0]",
        "content/levels/sniper.json: level 0: player.rotation[1]: expected a number, found a string.")]
    [InlineData("levels[3].enemies[2].speed", "3",
        "content/levels/sniper.json: level 3: enemies[2].speed: unknown field (allowed: template, position, rotation, type, range, waypoints).")]
    [InlineData("levels[3].enemies[2].type", "\"Hunt\"",
        "content/levels/sniper.json: level 3: enemies[2].type: \"Hunt\" is not one of StandBy, Waypoint, HuntPlayer.")]
    [InlineData("levels[3].enemies[2].type", "\"huntplayer\"",
        "content/levels/sniper.json: level 3: enemies[2].type: \"huntplayer\" is not one of StandBy, Waypoint, HuntPlayer.")]
    [InlineData("levels[3].enemies[0].range", "\"Far\"",
        "content/levels/sniper.json: level 3: enemies[0].range: \"Far\" is not one of Short, Long.")]
    [InlineData("levels[1].enemies[0].template", "\"Tank\"",
        "content/levels/sniper.json: level 1: enemies[0].template: \"Tank\" is not one of Rifleman, Sniper, Heavy, Zombie.")]
    [InlineData("levels[7].enemies[1].waypoints", "[[1, 0, 1]]",
        "content/levels/sniper.json: level 7: enemies[1].waypoints: a Waypoint soldier needs at least 2 waypoints, found 1.")]
    [InlineData("levels[7].enemies[1].waypoints", Remove,
        "content/levels/sniper.json: level 7: enemies[1].waypoints: a Waypoint soldier needs at least 2 waypoints, found 0.")]
    [InlineData("levels[3].letters[0].letter", "\"Z\"",
        "content/levels/sniper.json: level 3: letters[0].letter: \"Z\" is not one of T, R, E, B, L, U, I, K, P, N, S, O, W.")]
    [InlineData("levels[3].letters[3]", Remove,
        "content/levels/sniper.json: level 3: letters: a coin level needs at least 4 letters, found 3.")]
    [InlineData("levels[8].coinLevel", "true",
        "content/levels/sniper.json: level 8: letters: a coin level needs at least 4 letters, found 0.")]
    [InlineData("levels[8].enemies", Remove, "content/levels/sniper.json: level 8: enemies: missing.")]
    [InlineData("levels[9].waves.speed", "3",
        "content/levels/sniper.json: level 9: waves.speed: unknown field (allowed: warmup, spawners, list).")]
    [InlineData("levels[9].waves.warmup", "-1", "content/levels/sniper.json: level 9: waves.warmup: -1 must be at least 0.")]
    [InlineData("levels[9].waves.warmup", Remove, "content/levels/sniper.json: level 9: waves.warmup: missing.")]
    [InlineData("levels[9].waves.spawners", "[]", "content/levels/sniper.json: level 9: waves.spawners: at least one spawner is needed.")]
    [InlineData("levels[9].waves.spawners[1].position", "[1, 2]",
        "content/levels/sniper.json: level 9: waves.spawners[1].position: expected 3 numbers [x, y, z], found 2 values.")]
    [InlineData("levels[9].waves.list", "[]", "content/levels/sniper.json: level 9: waves.list: at least one wave is needed.")]
    [InlineData("levels[9].waves.list[1].counts", "[0, 0]",
        "content/levels/sniper.json: level 9: waves.list[1].counts: a wave needs at least one soldier.")]
    [InlineData("levels[9].waves.list[0].counts", "[3]",
        "content/levels/sniper.json: level 9: waves.list[0].counts: has 1, needs 2: one per spawner.")]
    [InlineData("levels[9].waves.list[0].types", "[\"Zombie\", \"Zombie\", \"Heavy\"]",
        "content/levels/sniper.json: level 9: waves.list[0].types: has 3, needs 2: one per spawner.")]
    [InlineData("levels[9].waves.list[0].counts[1]", "-1", "content/levels/sniper.json: level 9: waves.list[0].counts[1]: -1 must be at least 0.")]
    [InlineData("levels[9].waves.list[0].counts[0]", "2.5",
        "content/levels/sniper.json: level 9: waves.list[0].counts[0]: 2.5 is not a whole number.")]
    [InlineData("levels[9].waves.list[0].loads[0]", "0", "content/levels/sniper.json: level 9: waves.list[0].loads[0]: 0 must be at least 1.")]
    [InlineData("levels[9].waves.list[0].delays[1]", "-0.5",
        "content/levels/sniper.json: level 9: waves.list[0].delays[1]: -0.5 must be at least 0.")]
    [InlineData("levels[9].waves.list[1].types[0]", "\"Tank\"",
        "content/levels/sniper.json: level 9: waves.list[1].types[0]: \"Tank\" is not one of Rifleman, Sniper, Heavy, Zombie.")]
    [InlineData("levels[9].waves.list[1].loads", Remove, "content/levels/sniper.json: level 9: waves.list[1].loads: missing.")]
    public void A_bad_file_is_refused_with_one_line_naming_the_file_level_and_field(string path, string value, string message)
    {
        var json = LevelFixture.File();
        // Numbers put in this way keep their original text when serialised, so 1e999 reaches the
        // parser as written and can be quoted in its message.
        Set(json, path, value);

        var error = Assert.Throws<LevelContentException>(() => LevelLibrary.Parse(LevelFixture.SniperPath, json.ToJsonString()));

        Assert.Equal(message, error.Message);
        Assert.Equal(LevelFixture.SniperPath, error.File);
    }

    /// <summary>
    /// Code that catches the error can read the place without taking the message apart. The field
    /// is relative to the level, so it holds enemies[2].type and not levels[3].enemies[2].type.
    /// </summary>
    [Fact]
    public void The_exception_carries_the_level_and_field_apart_from_the_message()
    {
        var json = LevelFixture.File();
        Set(json, "levels[3].enemies[2].type", "\"Hunt\"");

        var error = Assert.Throws<LevelContentException>(() => LevelLibrary.Parse(LevelFixture.SniperPath, json.ToJsonString()));

        Assert.Equal((3, "enemies[2].type"), (error.Level, error.Field));
    }

    /// <summary>
    /// The second enemy, entry 1, is the one without a template. In level 0 it needs list entry 1,
    /// which a list of one lacks. Level 12 is past the early levels and may draw from a shorter
    /// list, but an empty list gives it nothing to draw from.
    /// </summary>
    [Theory]
    // An early level takes template j for entry j: a short list must be caught here, not at spawn time.
    [InlineData("[\"Sniper\"]", 0,
        "content/levels/sniper.json: level 0: enemies[1].template: no template given and \"enemyTemplates\" has no entry 1 (it has 1).")]
    [InlineData("[]", 12,
        "content/levels/sniper.json: level 12: enemies[1].template: no template given and \"enemyTemplates\" is empty.")]
    public void An_entry_without_a_template_needs_one_in_the_modes_list(string templates, int badLevel, string message)
    {
        var json = LevelFixture.File();
        json["enemyTemplates"] = JsonNode.Parse(templates);
        // Only the named level keeps its template-less patrol, so the error can only come from there.
        foreach (var level in json["levels"]!.AsArray())
            if (level!["level"]!.GetValue<int>() != badLevel)
                level["enemies"]!.AsArray()[1]!["template"] = "Rifleman";

        var error = Assert.Throws<LevelContentException>(() => LevelLibrary.Parse(LevelFixture.SniperPath, json.ToJsonString()));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Levels 0 to 4 match enemy j with list entry j, so their entry 1 would fail against a list of
    /// one. Naming its template there leaves levels 5 and up as the ones that depend on the short
    /// list.
    /// </summary>
    [Fact]
    public void A_later_level_may_draw_from_a_list_shorter_than_its_entries()
    {
        var json = LevelFixture.File();
        json["enemyTemplates"] = new JsonArray("Zombie");
        foreach (var level in json["levels"]!.AsArray().Where(l => l!["level"]!.GetValue<int>() < 5))
            level!["enemies"]!.AsArray()[1]!["template"] = "Rifleman";

        var file = LevelLibrary.Parse(LevelFixture.SniperPath, json.ToJsonString());

        // Parsing accepts the gap and keeps it as null, so the template for this enemy is still
        // open once the file is loaded.
        Assert.Null(file.Levels[12].Enemies[1].Template);
    }

    /// <summary>
    /// These texts are written out by hand because a JsonObject cannot hold a key twice or broken
    /// syntax. Line and position both count from 1: on the second line, two spaces, the quoted
    /// name, the colon, a space and the opening bracket fill 13 places, so the stray brace is at
    /// 14. The words after "malformed JSON:" are those of System.Text.Json, so a runtime that
    /// phrases them differently would fail these rows.
    /// </summary>
    [Theory]
    [InlineData("{\"mode\": \"sniper\",\n  \"levels\": [}",
        "content/levels/sniper.json: line 2, position 14: malformed JSON: '}' is an invalid start of a value.")]
    [InlineData("", "content/levels/sniper.json: line 1, position 1: malformed JSON: The input does not contain any JSON tokens.")]
    [InlineData("{\"mode\": \"sniper\", \"mode\": \"sniper\"}", "content/levels/sniper.json: mode: given twice.")]
    [InlineData("[]", "content/levels/sniper.json: expected an object, found an array.")]
    public void Text_that_is_not_a_level_file_names_where_it_breaks(string json, string message)
    {
        var error = Assert.Throws<LevelContentException>(() => LevelLibrary.Parse(LevelFixture.SniperPath, json));

        Assert.Equal(message, error.Message);
        // This holds for every row on its own account: an expected text with a line break in it
        // would pass the comparison above and still fail here.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// The steps depend on each other. The load of the missing file has to come before the first
    /// write, and the load after that write also shows that the earlier failure is not remembered.
    /// </summary>
    [Fact]
    public void A_file_is_parsed_once_until_it_is_written_again_and_a_missing_one_is_named()
    {
        // The folder lies under the program's base directory, and the paths expected below are
        // relative to that directory with forward slashes, whatever separator Path.Combine uses.
        var folder = Path.Combine(AppContext.BaseDirectory, "test-levels");
        var path = Path.Combine(folder, "sniper.json");
        Directory.CreateDirectory(folder);
        try
        {
            var missing = Assert.Throws<LevelContentException>(() => LevelLibrary.LoadFile(path));
            Assert.Equal("test-levels/sniper.json: the file is missing.", missing.Message);

            File.WriteAllText(path, LevelFixture.File().ToJsonString());
            var first = LevelLibrary.LoadFile(path);
            // The same object comes back, not merely an equal one, which shows that the second
            // load did not parse again.
            Assert.Same(first, LevelLibrary.LoadFile(path));
            Assert.Equal("test-levels/sniper.json", first.Path);

            var edited = LevelFixture.File();
            edited["levels"]![0]!["objective"] = "Edited";
            File.WriteAllText(path, edited.ToJsonString());
            // Both writes can fall within one tick of the file system's clock. Moving the time on
            // by a second makes the two stamps differ for certain, so a cache that goes by write
            // time notices the edit.
            File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(1));
            Assert.Equal("Edited", LevelLibrary.LoadFile(path).Levels[0].Objective);
        }
        finally
        {
            // Runs after a failed assertion too. A file left behind would make the missing-file
            // check fail on the next run.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Sets (or with <see cref="Remove"/> removes) the node at a path like <c>levels[3].enemies[2].type</c>.</summary>
    private static void Set(JsonNode root, string path, string value)
    {
        // The path levels[3].enemies[2].type becomes the steps levels, 3, enemies, 2, type; the
        // dots match nothing and are skipped. Group 1 holds a name and group 2 an index. The cast
        // gives the conditional the type JsonKey, to which the int then converts.
        var steps = StepPattern().Matches(path).Select(m => m.Groups[1].Success ? (JsonKey)m.Groups[1].Value : int.Parse(m.Groups[2].Value)).ToList();
        // The walk stops one step short of the end, because replacing or removing a node is done
        // through its parent. All nodes on the way must exist already; a misspelt name in the
        // middle of a path throws here and creates nothing.
        var parent = root;
        foreach (var step in steps.SkipLast(1))
            parent = step.Name is { } name ? parent[name]! : parent[step.Index]!;

        var last = steps[^1];
        // The JSON text null also parses to a null reference, so a row with that value would
        // remove the node and not set it to null.
        var node = value == Remove ? null : JsonNode.Parse(value);
        // Setting a name adds it when it is absent, which is how the unknown-field rows work. An
        // index must already exist, and removing one moves later elements down, so taking out
        // levels[29] leaves 29 levels.
        if (last.Name is { } key)
        {
            if (node is null) parent.AsObject().Remove(key);
            else parent[key] = node;
        }
        else if (node is null) parent.AsArray().RemoveAt(last.Index);
        else parent[last.Index] = node;
    }

    /// <summary>
    /// One step of a path: either a property name, with Index at -1, or an array index, with Name
    /// null. Set tells them apart by testing Name, so an index step must keep its name null.
    /// </summary>
    private readonly record struct JsonKey(string? Name, int Index)
    {
        public static implicit operator JsonKey(string name) => new(name, -1);
        public static implicit operator JsonKey(int index) => new(null, index);
    }

    /// <summary>
    /// Names are runs of plain letters. A digit or underscore inside a name would split it or be
    /// skipped without an error, so a path to such a field needs a wider pattern.
    /// </summary>
    [GeneratedRegex(@"([A-Za-z]+)|\[(\d+)\]")]
    private static partial Regex StepPattern();
}
