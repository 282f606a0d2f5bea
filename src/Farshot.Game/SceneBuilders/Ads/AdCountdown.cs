namespace Farshot.Game.SceneBuilders.Ads;

/// <summary>The on-screen interstitial countdown: whether it runs, and the seconds between two requests.</summary>
public sealed record AdCountdown(bool Enabled, float GapSeconds);
