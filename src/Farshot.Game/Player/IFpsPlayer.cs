using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Game.Player;

/// <summary>
/// What the input, weapon-event and placement components read of the player and change on it.
/// The player component implements it; until one is in the scene, <see cref="Find"/> answers null
/// and those components skip what needs a player.
/// </summary>
public interface IFpsPlayer
{
    /// <summary>The level is restarting: input is ignored.</summary>
    bool restarting { get; }

    /// <summary>The player's auto-fire switch.</summary>
    bool _autofire { get; set; }

    /// <summary>The weapon is zoomed: its animations do not shake the camera.</summary>
    bool zoomed { get; }

    /// <summary>The player's camera shows the body from behind.</summary>
    bool ThirdPerson { get; }

    /// <summary>The scope overlay's zoom slider when the current weapon uses the overlay; otherwise null.</summary>
    GameObject? ScopeZoomSlider { get; }

    /// <summary>Turns the mouse look so that its rest pose faces <paramref name="rotation"/>.</summary>
    void SetLookBaseRotation(Quaternion rotation);

    /// <summary>The player in the loaded scenes, or null when there is none.</summary>
    static IFpsPlayer? Find() => EngineObject.FindFirst<IFpsPlayer>();
}
