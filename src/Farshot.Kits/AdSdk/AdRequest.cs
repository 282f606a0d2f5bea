namespace Farshot.Kits.AdSdk;

/// <summary>What a load asks for beyond the unit: nothing yet, the game sends empty requests.</summary>
public sealed class AdRequest
{
}
