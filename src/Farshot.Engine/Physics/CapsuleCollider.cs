using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farshot.Engine.Physics;

/// <summary>
/// An upright capsule (along the local Y axis) around <see cref="Collider.Center"/>.
/// <see cref="Height"/> is end to end, caps included; it is never less than twice the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = CheckSize(value, nameof(Radius), nameof(CapsuleCollider));
            MarkDirty();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = CheckSize(value, nameof(Height), nameof(CapsuleCollider));
            MarkDirty();
        }
    }

    private protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        float radius = Positive(_radius * MathF.Max(scale.X, scale.Z));
        float height = _height * scale.Y;
        return new CapsuleShape(radius, MathF.Max(height - 2f * radius, 0f));
    }
}
