using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Engine.Rendering;

/// <summary>The sun: a directional light shining along its transform's forward.</summary>
public sealed class Light : Component
{
    private bool _enabled = true;

    [NonSerialized] private RenderWorld? _world;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public bool Enabled { get => _enabled; set => _enabled = value; }

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    public bool IsShining => _enabled && IsAlive && GameObject.ActiveInHierarchy;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        _world = GameEngine.Current.Rendering;
        _world.Add(this);
    }

    internal override void OnRemoved() => _world?.Remove(this);
}
