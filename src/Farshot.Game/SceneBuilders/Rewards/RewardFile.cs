using Farshot.Game.Data;

namespace Farshot.Game.SceneBuilders.Rewards;

/// <summary>The rewards file: the wheel, the reel and the two weeks of the daily calendar (the first, then every later one).</summary>
public sealed record RewardFile(SpinGameEntry Wheel, SpinGameEntry Reel, IReadOnlyList<Week> Weeks);
