namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>A target spread in pixels (the gap between opposite arms) and the rate the easing rule reads.</summary>
public sealed record SpreadEntry(float Value, float Speed)
{
    public static SpreadEntry None { get; } = new(0, 0);
}
