using Farshot.Engine.Rendering;

namespace Farshot.Kits.AdSdk;

/// <summary>What a simulated ad shows: a big title, one line under it and the colour its panel is painted in.</summary>
public sealed record AdCreative(string Title, string Line, Color Accent)
{
    /// <summary>Shown when the game has set no creatives: says what it is and sells nothing.</summary>
    public static readonly AdCreative Plain = new("Test Ad", "A simulated ad fills this space.", new Color(0.25f, 0.42f, 0.62f));
}
