namespace Farshot.Kits.Tween;

/// <summary>The shape of a tween's progress from 0 to 1.</summary>
public enum Easing
{
    Linear,
    OutQuad,
    /// <summary>Overshoots a little before settling: a card that pops.</summary>
    OutBack,
}
