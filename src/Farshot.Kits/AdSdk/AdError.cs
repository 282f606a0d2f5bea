/*
 * Keeps ad failures as immutable code-and-message pairs, which compare by value, so a new pair
 * with equal contents equals the shared one.
 */
namespace Farshot.Kits.AdSdk;

/// <summary>Why a load or a show failed, in the network's words.</summary>
public sealed record AdError(int Code, string Message)
{
    public static readonly AdError NetworkError = new(2, "Network error.");
    public static readonly AdError NoFill = new(3, "No fill.");
    public static readonly AdError NotReady = new(4, "The ad is not ready to be shown.");
    public static readonly AdError AnotherAdShowing = new(5, "Another full-screen ad is already showing.");
    public static readonly AdError InvalidGameId = new(6, "The game id is empty.");

    /// <summary>
    /// Replaces the record's generated member listing: NoFill gives "3: No fill."
    /// </summary>
    public override string ToString() => $"{Code}: {Message}";
}
