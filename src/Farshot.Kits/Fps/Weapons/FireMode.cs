namespace Farshot.Kits.Fps.Weapons;

public enum FireMode
{
    /// <summary>One shot per press of the trigger.</summary>
    Semi,
    /// <summary>Shots keep coming at the fire rate while the trigger is held.</summary>
    Auto,
}
