using Farshot.Engine.Rendering;

namespace Farshot.Game.Data;

/// <summary>One slot of the wheel or the reel, as the content gives it.</summary>
// The name the wheel and reel data have always used; no language keyword is likely to take it.
#pragma warning disable CS8981
[Serializable]
public sealed class piece
{
    public Texture2D? Icon;

    /// <summary>The caption; on the reel also the name of the symbol's object.</summary>
    public string Label = "";

    /// <summary>Coins paid.</summary>
    public int Amount;

    /// <summary>Place in the list, written when the wheel is built.</summary>
    public int Index;

    /// <summary>Kept as data; the result comes from the pointer, never from a weight.</summary>
    public double _weight;

    /// <summary>The slice's or the symbol's colour.</summary>
    public Color Tint = Color.White;
}
#pragma warning restore CS8981
