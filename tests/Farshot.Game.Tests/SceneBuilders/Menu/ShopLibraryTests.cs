/*
 * Covers the parsing of the shop's offer list from JSON: the accepted form, the one-line error for
 * each kind of mistake, and the shipped file itself. The bad cases are made by swapping one
 * fragment of a good fixture, so each differs from it in a single place.
 */
using Farshot.Game.SceneBuilders.Menu;

namespace Farshot.Game.Tests.SceneBuilders.Menu;

public sealed class ShopLibraryTests
{
    /// <summary>
    /// Only a label here: the text is passed to Parse separately, and the path must come back at
    /// the start of the message and in the exception's File.
    /// </summary>
    private const string FilePath = "content/shop.json";

    /// <summary>
    /// Shows the three ways to write a badge: left out, given and null. The test cases below search
    /// this text literally, so changing its spacing or repeating a fragment breaks them.
    /// </summary>
    private const string Fixture = """
        {
          "offers": [
            { "caption": "POUCH", "coins": 250 },
            { "caption": "CHEST", "coins": 4000, "badge": "BEST VALUE" },
            { "caption": "VAULT", "coins": 10000, "badge": null }
          ]
        }
        """;

    [Fact]
    public void The_offers_come_in_the_files_order_with_their_badges()
    {
        var file = ShopLibrary.Parse(FilePath, Fixture);

        // A missing badge and a null one must give the same offer, with Badge null.
        Assert.Equal([new ShopOffer("POUCH", 250, null), new ShopOffer("CHEST", 4000, "BEST VALUE"), new ShopOffer("VAULT", 10000, null)], file.Offers);
    }

    [Theory]
    [InlineData("\"coins\": 250", "\"coins\": 0", "content/shop.json: offers[0].coins: 0 must be greater than 0.")]
    [InlineData("\"coins\": 4000", "\"coins\": \"4000\"", "content/shop.json: offers[1].coins: expected a whole number, found a string.")]
    [InlineData("\"caption\": \"VAULT\"", "\"caption\": \"\"", "content/shop.json: offers[2].caption: empty: the card would show nothing there.")]
    [InlineData("\"badge\": \"BEST VALUE\"", "\"badges\": \"BEST VALUE\"", "content/shop.json: offers[1].badges: unknown field (allowed: caption, coins, badge).")]
    [InlineData("\"caption\": \"POUCH\", ", "", "content/shop.json: offers[0].caption: missing.")]
    [InlineData("\"offers\": [", "\"offers\": [ ], \"x\": [", "content/shop.json: x: unknown field (allowed: offers).")]
    public void A_bad_file_is_refused_with_one_line_naming_the_file_and_field(string find, string replace, string message)
    {
        // Split yields one piece more than there are matches, so dropping the first leaves one per
        // match. Exactly one is required: with none, Replace would change nothing, and with two it
        // would spoil two fields.
        Assert.Single(Fixture.Split(find)[1..]);

        var error = Assert.Throws<ShopContentException>(() => ShopLibrary.Parse(FilePath, Fixture.Replace(find, replace)));

        Assert.Equal(message, error.Message);
        Assert.Equal(FilePath, error.File);
    }

    [Fact]
    public void An_empty_list_is_refused_and_the_shipped_file_loads()
    {
        var error = Assert.Throws<ShopContentException>(() => ShopLibrary.Parse(FilePath, """{ "offers": [] }"""));
        Assert.Equal("content/shop.json: offers: expected at least one offer, found none.", error.Message);

        Assert.NotEmpty(ShopLibrary.Load().Offers);
    }
}
