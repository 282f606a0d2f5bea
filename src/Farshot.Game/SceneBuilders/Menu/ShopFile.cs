namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The shop's offers as <c>content/shop.json</c> holds them, in the order the cards show.</summary>
public sealed record ShopFile(string Path, IReadOnlyList<ShopOffer> Offers);
