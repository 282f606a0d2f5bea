namespace Farshot.Game.Crosshair;

public static class AMath
{
    /// <summary>
    /// <paramref name="min"/> once <paramref name="value"/> reaches <paramref name="max"/>, otherwise the value:
    /// the wrap of a rotation that only grows, so a value falling below <paramref name="min"/> stays as it is.
    /// </summary>
    public static float Loop(float value, float min, float max) => value >= max ? min : value;
}
