/*
 * Covers loading and checking of the reward content. One test loads the shipped file and checks
 * its shape, and the others feed RewardLibrary.Parse damaged text and compare the error message.
 * The damaged cases start from the shipped JSON with one change each, so they depend on that file
 * being valid and on the entries their paths name.
 */
using System.Text.Json.Nodes;
using Farshot.Game.SceneBuilders.Rewards;

namespace Farshot.Game.Tests.Data;

public sealed class RewardContentTests
{
    /// <summary>
    /// Passed to Parse as the name that error messages begin with; the text itself is read from
    /// RewardLibrary.FilePath.
    /// </summary>
    private const string FilePath = "content/rewards.json";

    private static string Shipped => File.ReadAllText(RewardLibrary.FilePath);

    [Fact]
    public void The_shipped_file_holds_the_wheel_the_reel_and_two_weeks()
    {
        var file = RewardLibrary.Load();
        Assert.Equal(8, file.Wheel.Pieces.Count);
        Assert.Equal(7, file.Reel.Pieces.Count);
        Assert.True(file.Reel.SpinDuration > RewardLibrary.ReelShortestSpin);
        Assert.All(file.Weeks, w => Assert.Equal(7, w.Rewarditems.Length));
        Assert.Contains(file.Weeks[0].Rewarditems, d => d.weaponskins);
    }

    /// <summary>
    /// Each row gives a dotted path, the JSON to put there and the full message expected. A null
    /// value removes the entry instead. Paths count from 0 while messages count weeks from 1, so
    /// weeks.1 is reported as "week 2".
    /// </summary>
    [Theory]
    [InlineData("wheel.spinDuration", "1", "content/rewards.json: wheel: spinDuration: 1 must be greater than 1, the shortest spin.")]
    [InlineData("reel.spinDuration", "17", "content/rewards.json: reel: spinDuration: 17 must be greater than 17, the shortest spin.")]
    [InlineData("wheel.pieces.2.amount", "0", "content/rewards.json: wheel: pieces[2].amount: 0 must be at least 1 coin.")]
    [InlineData("reel.pieces.0.color", "[1, 2, 0]", "content/rewards.json: reel: pieces[0].color[1]: 2 is outside 0..1.")]
    [InlineData("wheel.curves.0.1", "[1.5, 1, 0, 0]", "content/rewards.json: wheel: curves[0][1][0]: time 1.5 is outside the spin's progress 0..1.")]
    [InlineData("weeks.1.days.3.kind", "\"gold\"", "content/rewards.json: week 2: days[3].kind: \"gold\" is not one of cash, weapon, weaponSkin, grenades, xp.")]
    [InlineData("weeks.0.days.4.skin", null, "content/rewards.json: week 1: days[4].skin: missing (a weaponSkin day needs it).")]
    [InlineData("weeks.0.days.0.weapon", "2", "content/rewards.json: week 1: days[0].weapon: not used by a cash day.")]
    [InlineData("weeks.0.days.6", null, "content/rewards.json: week 1: days: expected 7 days, found 6.")]
    [InlineData("reel.pieces.6", null, "content/rewards.json: reel: pieces: expected 7 to 24 pieces, found 6.")]
    [InlineData("wheel.pieces.0.colour", "[1, 1, 1]", "content/rewards.json: wheel: pieces[0].colour: unknown field (allowed: label, amount, weight, color).")]
    public void A_fault_names_the_file_the_entry_and_the_field(string path, string? value, string message)
    {
        var root = JsonNode.Parse(Shipped)!;
        var parts = path.Split('.');
        JsonNode node = root;
        // Walks to the parent of the target, taking numeric segments as array indexes and the rest
        // as field names. For "weeks.1.days.3.kind" it stops at the fourth day of the second week.
        foreach (var part in parts[..^1]) node = int.TryParse(part, out int i) ? node[i]! : node[part]!;
        var last = parts[^1];
        // An array element is replaced or taken out, so removing days.6 leaves six days. On an
        // object, assigning a name it lacks adds the field, which is how the "colour" row gets its
        // unknown field.
        if (node is JsonArray array)
        {
            int i = int.Parse(last);
            if (value is null) array.RemoveAt(i); else array[i] = JsonNode.Parse(value);
        }
        else if (value is null) node.AsObject().Remove(last);
        else node[last] = JsonNode.Parse(value);

        var error = Assert.Throws<RewardContentException>(() => RewardLibrary.Parse(FilePath, root.ToJsonString()));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Broken_json_is_named_with_its_line()
    {
        var error = Assert.Throws<RewardContentException>(() => RewardLibrary.Parse(FilePath, "{\n  \"wheel\": [,]\n}"));
        Assert.StartsWith("content/rewards.json: line 2,", error.Message);
    }
}
