using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;

namespace Farshot.Game.SceneBuilders.Places;

/// <summary>
/// An environment under construction: every piece goes under one root, which stays inactive until the level
/// set-up shows it, so three environments can be built and only one touches physics and drawing.
/// </summary>
public sealed class Site
{
    private readonly Transform _root;

    public Site(string name)
    {
        var root = new GameObject(name);
        // Inactive before the first piece: no collider of a hidden environment ever joins the physics world.
        root.SetActive(false);
        _root = root.Transform;
    }

    public GameObject Root => _root.GameObject;

    /// <summary>A box the player and bullets meet, drawn batched with every other box of its material.</summary>
    public MeshRenderer Solid(string name, Material material, Vector3 position, Vector3 size, float turn = 0f, Transform? parent = null)
    {
        var r = Props.Solid(name, material, position, size, new Vector3(0f, turn, 0f));
        r.Transform.SetParent(parent ?? _root, worldPositionStays: false);
        return r;
    }

    /// <summary>A box turned about every axis: rubble, fallen beams, tank traps.</summary>
    public MeshRenderer Tilted(string name, Material material, Vector3 position, Vector3 size, Vector3 euler, Transform? parent = null)
    {
        var r = Props.Solid(name, material, position, size, euler);
        r.Transform.SetParent(parent ?? _root, worldPositionStays: false);
        return r;
    }

    /// <summary>A box standing on the ground at <paramref name="foot"/> (the middle of its base).</summary>
    public MeshRenderer Block(string name, Material material, Vector3 foot, Vector3 size, float turn = 0f, Transform? parent = null) =>
        Solid(name, material, foot + new Vector3(0f, size.Y * 0.5f, 0f), size, turn, parent);

    /// <summary>
    /// Out of reach or too thin to matter: drawn batched, stops nothing, and casts no shadow, since it stands
    /// beyond the shadows' reach or lies flat on the ground.
    /// </summary>
    public MeshRenderer Scenery(string name, Mesh mesh, Material material, Vector3 position, Vector3 size, float turn = 0f, Transform? parent = null, float tilt = 0f)
    {
        var r = Props.Add(name, mesh, material, position, size, new Vector3(tilt, turn, 0f));
        r.IsStatic = true;
        r.CastShadows = false;
        r.Transform.SetParent(parent ?? _root, worldPositionStays: false);
        return r;
    }

    /// <summary>The ground: a slab whose top is y = 0 over the given x-z rectangle.</summary>
    public void Ground(string name, Material material, Vector2 min, Vector2 max, float top = 0f, float thickness = 1f)
    {
        var size = new Vector3(max.X - min.X, thickness, max.Y - min.Y);
        var middle = (min + max) * 0.5f;
        Solid(name, material, new Vector3(middle.X, top - thickness * 0.5f, middle.Y), size);
    }

    /// <summary>Walls no one sees past, around the play area, so nobody walks off the map.</summary>
    public void Fence(Vector3 min, Vector3 max, float height = 30f)
    {
        const float thick = 1f;
        float w = max.X - min.X, d = max.Z - min.Z;
        Barrier("Fence north", new Vector3((min.X + max.X) * 0.5f, height * 0.5f, max.Z + thick * 0.5f), new Vector3(w + 2f * thick, height, thick));
        Barrier("Fence south", new Vector3((min.X + max.X) * 0.5f, height * 0.5f, min.Z - thick * 0.5f), new Vector3(w + 2f * thick, height, thick));
        Barrier("Fence east", new Vector3(max.X + thick * 0.5f, height * 0.5f, (min.Z + max.Z) * 0.5f), new Vector3(thick, height, d));
        Barrier("Fence west", new Vector3(min.X - thick * 0.5f, height * 0.5f, (min.Z + max.Z) * 0.5f), new Vector3(thick, height, d));
    }

    private void Barrier(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.Transform.SetParent(_root, worldPositionStays: false);
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>The environment's sun, a child so it shines only while the environment shows.</summary>
    public Light Sun(Vector3 euler, Color color, float intensity)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = euler;
        sun.Color = color;
        sun.Intensity = intensity;
        sun.Transform.SetParent(_root, worldPositionStays: false);
        return sun;
    }

    /// <summary>
    /// Steps climbing along +z of a frame at <paramref name="foot"/> (the middle of the bottom step's front edge), each one
    /// solid down to the ground so nothing slips under them; rises stay within a soldier's step.
    /// </summary>
    public void Stairs(string name, Material material, Vector3 foot, float width, float height, float turn = 0f, float rise = 0.3f, float run = 0.5f)
    {
        var frame = Group(name, foot, turn);
        int steps = (int)MathF.Ceiling(height / rise);
        for (int i = 0; i < steps; i++)
        {
            float top = height * (i + 1) / steps;
            Block("Step " + i, material, new Vector3(0f, 0f, (i + 0.5f) * run), new Vector3(width, top, run), parent: frame);
        }
    }

    /// <summary>An empty parent for a composite piece, placed and turned; its parts are given in its space.</summary>
    public Transform Group(string name, Vector3 position, float turn = 0f, Transform? parent = null)
    {
        var frame = new GameObject(name).Transform;
        frame.SetParent(parent ?? _root, worldPositionStays: false);
        frame.LocalPosition = position;
        frame.LocalEulerAngles = new Vector3(0f, turn, 0f);
        return frame;
    }
}
