/*
 * Checks that AdsLibrary.Parse accepts the shipped ads file and rejects a damaged one with a
 * message that names the file and the field. The fault test starts from the shipped text, changes
 * one value in its JSON tree, turns the tree back into text and parses that. Each row therefore
 * depends on the rest of the shipped file being valid, or another fault could be reported first.
 */
using System.Text.Json.Nodes;
using Farshot.Game.SceneBuilders.Ads;
using Farshot.Kits.AdSdk;

namespace Farshot.Game.Tests.Ads;

public sealed class AdsContentTests
{
    /// <summary>
    /// Only a label that Parse puts at the front of its messages; the text itself is read from
    /// AdsLibrary.FilePath.
    /// </summary>
    private const string FilePath = "content/ads.json";

    private static string Shipped => File.ReadAllText(AdsLibrary.FilePath);

    [Fact]
    public void The_shipped_file_promotes_the_modes_and_places_banners_by_known_codes()
    {
        var file = AdsLibrary.Parse(FilePath, Shipped);
        Assert.Equal(3, file.BannerCounterIntervals);
        Assert.Equal(4, file.Creatives.Count);
        Assert.NotEqual(file.Live.IntersitialHighId, file.Test.IntersitialHighId);
        Assert.InRange(file.Live.mediumBannerPosition, AdPosition.Top, AdPosition.Center);
    }

    /// <summary>
    /// Each row gives a dotted path, the JSON text to put there, or null to remove the field, and
    /// the full message expected.
    /// </summary>
    [Theory]
    [InlineData("bannerCounterIntervals", "0", "content/ads.json: bannerCounterIntervals: 0 must be at least 1.")]
    [InlineData("live.bannerLeftPosition", "9", "content/ads.json: live.bannerLeftPosition: 9 is not a position code (0 top, 1 bottom, 2 top left, 3 top right, 4 bottom left, 5 bottom right, 6 centre).")]
    [InlineData("test.IntersitialLowId", "\"  \"", "content/ads.json: test.IntersitialLowId: empty: no unit answers to it.")]
    [InlineData("live.RewardedInt", null, "content/ads.json: live.RewardedInt: missing.")]
    [InlineData("live.InterstitialHighId", "\"x\"", "content/ads.json: live.InterstitialHighId: unknown field (allowed: VantroId, Vantro_Interstitial_ID, Vantro_RewardedVideo, AdmobAPPID, IntersitialHighId, IntersitialLowId, appOpenId, SmallBanner_L_Medium_Ecpm, Small_banners_L_Low_Ecpm, SmallBanner_R_Medium_Ecpm, Small_banners_R_Low_Ecpm, Loading_Banner_L_Medium_Ecpm, Loading_banners_L_Low_Ecpm, Loading_Banner_R_Medium_Ecpm, Loading_banners_R_Low_Ecpm, MediumBanner_Medium_Ecpm, MediumBanner_Low_Ecpm, MediumBanner2_Medium_Ecpm, MediumBanner2_Low_Ecpm, RewardedVideo, RewardedInt, appOpenAdOrientation, bannerLeftPosition, bannerRightPosition, loadingBannerLeftPosition, loadingBannerRightPosition, mediumBannerPosition, mediumBanner2Position).")]
    [InlineData("countdown.gapSeconds", "5", "content/ads.json: countdown.gapSeconds: 5 must be greater than 5.")]
    [InlineData("simulation.default.fills", "[]", "content/ads.json: simulation.default.fills: expected at least one true or false, found none.")]
    [InlineData("simulation.default.completion", "\"clicked\"", "content/ads.json: simulation.default.completion: \"clicked\" is not one of player, watched, skipped.")]
    [InlineData("simulation.units.farshot-live-interstitial-hihg", "{\"fills\": [true], \"latency\": 1, \"completion\": \"player\"}", "content/ads.json: simulation.units.farshot-live-interstitial-hihg: not a unit id or placement of the live or test configuration.")]
    [InlineData("simulation.units.farshot-live-rewarded-high.latency", "-1", "content/ads.json: simulation.units.farshot-live-rewarded-high.latency: -1 must be at least 0.")]
    [InlineData("creatives.1.mode", "\"racing\"", "content/ads.json: creatives[1].mode: \"racing\" is not one of compaign, sniper, zombie, survival.")]
    [InlineData("creatives.0.accent", "[1, 0.5]", "content/ads.json: creatives[0].accent: expected 3 numbers [r, g, b], found 2 values.")]
    public void A_fault_names_the_file_and_the_field(string path, string? value, string message)
    {
        var root = JsonNode.Parse(Shipped)!;
        var parts = path.Split('.');
        JsonNode node = root;
        // Walks to the parent of the last part, taking a number as an array index. For
        // creatives.1.mode it ends at the second creative, and mode is left as the key to change.
        foreach (var part in parts[..^1]) node = int.TryParse(part, out int i) ? node[i]! : node[part]!;
        // Setting a key that is absent adds it, which is how the misspelt field and the unknown
        // unit id get into the tree.
        if (value is null) node.AsObject().Remove(parts[^1]);
        else node[parts[^1]] = JsonNode.Parse(value);

        var error = Assert.Throws<AdsContentException>(() => AdsLibrary.Parse(FilePath, root.ToJsonString()));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Broken_json_is_named_with_its_line()
    {
        var error = Assert.Throws<AdsContentException>(() => AdsLibrary.Parse(FilePath, "{\n  \"live\": [,]\n}"));
        Assert.StartsWith("content/ads.json: line 2,", error.Message);
    }
}
