using Farshot.Engine.Core;

namespace Farshot.Game.Player;

/// <summary>What the crosshair reads of the player: its state word.</summary>
public abstract class ControllerBase : Behaviour
{
    /// <summary>The current state word.</summary>
    public abstract ControllerState GetState();

    /// <summary>True when the word is exactly <paramref name="state"/>: a crosshair entry names one whole combination.</summary>
    public virtual bool CompareState(ControllerState state) => GetState() == state;

    /// <summary>True when every flag of <paramref name="state"/> is set in the word.</summary>
    public virtual bool HasState(ControllerState state) => (GetState() & state) == state;
}
