namespace Farshot.Kits.AdSdk;

/// <summary>How a shown full-screen ad ends in the simulation.</summary>
public enum AdCompletion
{
    /// <summary>The player closes it (the close button comes after a few seconds; a rewarded ad pays only if watched to the end).</summary>
    Player,
    /// <summary>Watched to the end and closed by itself after its length.</summary>
    Watched,
    /// <summary>Closed early: a rewarded ad pays nothing.</summary>
    Skipped,
}
