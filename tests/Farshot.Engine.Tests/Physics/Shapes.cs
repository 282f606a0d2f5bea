using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;

namespace Farshot.Engine.Tests.Physics;

/// <summary>Level geometry for physics tests: static boxes and spheres placed in one line each.</summary>
public static class Shapes
{
    public static BoxCollider Box(string name, Vector3 center, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 center, float radius, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>A 40 × 40 m floor whose top is at <paramref name="top"/>.</summary>
    public static BoxCollider Floor(float top = 0f, int layer = 0) =>
        Box("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(40f, 1f, 40f), layer);
}
