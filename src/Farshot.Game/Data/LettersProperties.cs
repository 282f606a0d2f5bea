using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Game.Data;

/// <summary>One letter of a letter level: where it stands, its picture and the character on the HUD.</summary>
[Serializable]
public sealed class LettersProperties
{
    /// <summary>The letter becomes its child.</summary>
    public Transform? LetterPosition;

    public Texture2D? Texture;

    public Letter Letter;
}
