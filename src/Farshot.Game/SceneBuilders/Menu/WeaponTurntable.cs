using Farshot.Engine.Core;
using Farshot.Engine.Time;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>Turns the inventory's weapon preview slowly about the vertical, on real time so a paused game still turns it.</summary>
public sealed class WeaponTurntable : Behaviour
{
    public float DegreesPerSecond = 24f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Time.UnscaledDeltaTime, 0f));
}
