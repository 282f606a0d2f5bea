namespace Farshot.Kits.Fps.Weapons;

/// <summary>How the zoom input behaves; the values are the ones the player's zoom state machine switches on.</summary>
public enum ZoomMode
{
    Hold = 0,
    Toggle = 1,
    Both = 2,
}
