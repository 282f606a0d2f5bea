namespace Farshot.Game.App;

/// <summary>Whether advertisements are to be shown.</summary>
public enum AdsType
{
    ShowAd = 0,
    NoAd = 1,
}
