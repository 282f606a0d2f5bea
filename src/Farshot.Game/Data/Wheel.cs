using Farshot.Engine.Audio;
using Farshot.Engine.Core;

namespace Farshot.Game.Data;

/// <summary>The wheel of fortune: spins for a random time along a random speed curve and pays the piece the pointer touched last.</summary>
public sealed class Wheel : Behaviour
{
    public static Wheel? instance;

    /// <summary>Played on a win, and by the menu's free-coin panel.</summary>
    public AudioSource? audio;

    protected override void Awake() => instance = this;

    internal static void ResetStatics() => instance = null;
}
