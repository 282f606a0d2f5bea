using System.Text.Json;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>Turns the shop file's JSON into offers, field by field, stopping at the first thing the shop would not show as written.</summary>
internal sealed class ShopFileReader : ContentFileReader
{
    private static readonly string[] FileFields = ["offers"];
    private static readonly string[] OfferFields = ["caption", "coins", "badge"];

    private readonly string _file;

    private ShopFileReader(string file) => _file = file;

    /// <param name="file">The file as messages name it.</param>
    public static ShopFile Read(string file, string json)
    {
        using var document = Parse(json, (problem, e) => new ShopContentException(file, null, problem, e));
        return new ShopFileReader(file).ReadFile(document.RootElement);
    }

    private ShopFile ReadFile(JsonElement root)
    {
        var top = FieldPath.Root;
        CheckObject(root, top, FileFields);
        var offersAt = top.Child("offers");
        var offers = new List<ShopOffer>();
        foreach (var item in ArrayItems(Required(root, top, "offers"), offersAt))
            offers.Add(ReadOffer(item, offersAt.Item(offers.Count)));
        if (offers.Count == 0)
            throw Fault(offersAt, "expected at least one offer, found none.");
        return new ShopFile(_file, offers);
    }

    private ShopOffer ReadOffer(JsonElement item, FieldPath at)
    {
        CheckObject(item, at, OfferFields);
        var caption = Text(Required(item, at, "caption"), at.Child("caption"));
        var coinsAt = at.Child("coins");
        int coins = Int(Required(item, at, "coins"), coinsAt);
        // A card that pays nothing, or takes coins, is a slip of the designer's hand.
        if (coins <= 0)
            throw Fault(coinsAt, $"{coins} must be greater than 0.");
        var badge = OptionalNotNull(item, "badge") is { } b ? Text(b, at.Child("badge")) : null;
        return new ShopOffer(caption, coins, badge);
    }

    private string Text(JsonElement element, FieldPath at)
    {
        var text = String(element, at);
        return string.IsNullOrWhiteSpace(text) ? throw Fault(at, "empty: the card would show nothing there.") : text;
    }

    protected override Exception Fault(string? field, string problem) => new ShopContentException(_file, field, problem);
}
