using Farshot.Game.Player;

namespace Farshot.Game.Tests.Crosshair;

/// <summary>A player reduced to the state word a test sets.</summary>
public sealed class FixedStateController : ControllerBase
{
    public ControllerState Word = ControllerState.Idle;

    public override ControllerState GetState() => Word;
}
