using Farshot.Engine.Rendering;
using Farshot.Game.Data;

namespace Farshot.Game.SceneBuilders.Rewards;

/// <summary>A wheel slice or a reel symbol as the rewards file gives it.</summary>
public sealed record PieceEntry(string Label, int Amount, double Weight, Color Tint)
{
    /// <summary>A fresh piece for one wheel or reel: building writes into it.</summary>
    public piece ToPiece() => new() { Label = Label, Amount = Amount, _weight = Weight, Tint = Tint };
}
