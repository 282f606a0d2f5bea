namespace Farshot.Game.Ads;

/// <summary>Where one ad placement's load stands.</summary>
public enum AdsLoadingStatus
{
    NotLoaded = 0,
    Loading = 1,
    Loaded = 2,
    NoInventory = 3,
}
