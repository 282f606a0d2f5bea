using Farshot.Game.Player;

namespace Farshot.Game.Crosshair;

/// <summary>One row of a crosshair's state table: the whole state word it answers and the spread it eases to.</summary>
public readonly record struct CrosshairState(ControllerState state, CrosshairSpread crosshairSpread)
{
    public static readonly CrosshairState none = new(ControllerState.None, CrosshairSpread.none);

    public ControllerState GetState() => state;

    public CrosshairSpread GetCrosshairSpread() => crosshairSpread;
}
