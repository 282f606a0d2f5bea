using Farshot.Engine.Core;

namespace Farshot.Game.Ads;

/// <summary>Shows the large banner while its object is on: a panel that carries it gets the banner for as long as it is open.</summary>
public sealed class Banner : Behaviour
{
    protected override void OnEnable() => AdsCall.Instance?.ShowLargeBanner();

    protected override void OnDisable() => AdsCall.Instance?.HideLargeBanner();
}
