using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Time;

namespace Farshot.Game.Ui;

/// <summary>Circles the menu's camera slowly round a point above the place behind the menu, always looking at it.</summary>
public sealed class MenuCameraOrbit : Behaviour
{
    public Vector3 Centre;
    public float Radius = 60f;
    public float Height = 50f;

    /// <summary>Degrees a second: slow enough to read the menu over it.</summary>
    public float Speed = 2.5f;

    private float _angle = 200f;

    protected override void Start() => Place();

    // Real time: the menu can follow a level left at time scale 0 or in slow motion.
    protected override void Update()
    {
        _angle = (_angle + Speed * Time.UnscaledDeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        float a = _angle * MathUtil.Deg2Rad;
        Transform.Position = Centre + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Centre);
    }
}
