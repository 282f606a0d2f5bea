namespace Farshot.Engine.Time;

/// <summary>Yielded from a routine: resume once this much game time has passed (stands still at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
