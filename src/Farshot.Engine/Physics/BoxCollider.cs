/*
 * Stores a box size and marks the collider dirty when it is set; the base class later calls
 * CreateShape with the absolute world scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farshot.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, local axes) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // A negative or non-finite component throws before the assignment, leaving the old
            // size whole.
            _size = new Vector3(
                CheckSize(value.X, nameof(Size), nameof(BoxCollider)),
                CheckSize(value.Y, nameof(Size), nameof(BoxCollider)),
                CheckSize(value.Z, nameof(Size), nameof(BoxCollider)));
            MarkDirty();
        }
    }

    private protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Size (2, 0, 1) at scale (1, 3, 2) builds a 2 × 0.0001 × 2 box.
        var s = _size * scale;
        return new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }
}
