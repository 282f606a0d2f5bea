using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Engine.Time;

namespace Farshot.Game.Waves;

/// <summary>
/// Drives its object from the "Vertical" and "Horizontal" axes: forward and turning. The step is worked out
/// per frame and applied on every physics step after it, so the ground covered follows the step rate.
/// </summary>
public sealed class Movement : Behaviour
{
    public float speed = 10f;
    public float rotateSpeed = 10f;
    public Vector3 movement;
    public float rotation;

    protected override void Update()
    {
        movement.Z = Input.GetAxis("Vertical") * speed * Time.DeltaTime;
        rotation = Input.GetAxis("Horizontal") * rotateSpeed * Time.DeltaTime;
    }

    protected override void FixedUpdate()
    {
        Transform.Translate(movement);
        Transform.Rotate(new Vector3(0f, rotation, 0f));
    }
}
