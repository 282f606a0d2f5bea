using Farshot.Kits.Tween;

namespace Farshot.Game.SceneBuilders.Rewards;

/// <summary>The wheel or the reel: its pieces in order, its speed curves and the bound of its spin time.</summary>
public sealed record SpinGameEntry(int SpinDuration, IReadOnlyList<PieceEntry> Pieces, IReadOnlyList<Curve> Curves);
