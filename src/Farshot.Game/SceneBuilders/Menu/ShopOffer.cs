namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>One card of the shop: its caption, the coins it pays and an optional badge such as "BEST VALUE".</summary>
public sealed record ShopOffer(string Caption, int Coins, string? Badge);
