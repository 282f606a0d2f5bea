namespace Farshot.Kits.AdSdk;

/// <summary>What the network says a watched rewarded ad earned; the game pays its own amount.</summary>
public sealed record AdReward(string Type, double Amount);
