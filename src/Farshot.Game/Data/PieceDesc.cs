using Farshot.Engine.Core;

namespace Farshot.Game.Data;

/// <summary>On each built piece: its place in the piece list, which the pointer reads to know what it touches.</summary>
public sealed class PieceDesc : Behaviour
{
    public int index;
}
