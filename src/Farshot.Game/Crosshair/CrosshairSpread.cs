namespace Farshot.Game.Crosshair;

/// <summary>A target spread in pixels and the rate at which it is approached; what the rate means is the easing rule's.</summary>
public readonly record struct CrosshairSpread(float value, float speed)
{
    public static readonly CrosshairSpread none = new(0f, 0f);

    public float GetValue() => value;

    public float GetSpeed() => speed;
}
