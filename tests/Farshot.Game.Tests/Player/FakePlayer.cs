using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Game.Player;

namespace Farshot.Game.Tests.Player;

/// <summary>Stands in for the player component: the flags the input and weapon parts read, and the look turn they ask for.</summary>
internal sealed class FakePlayer : Behaviour, IFpsPlayer
{
    public bool restarting { get; set; }
    public bool _autofire { get; set; }
    public bool zoomed { get; set; }
    public bool ThirdPerson { get; set; }
    public GameObject? ScopeZoomSlider { get; set; }
    public Quaternion? LookBase { get; private set; }

    public void SetLookBaseRotation(Quaternion rotation) => LookBase = rotation;
}
