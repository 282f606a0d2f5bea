using System.Numerics;

namespace Farshot.Kits.Npc.Navigation;

/// <summary>
/// What a <see cref="NavGrid"/> is baked from. A field left 0 takes its default, so <c>default(NavBakeSettings)</c>
/// bakes the whole level for a soldier-sized agent.
/// </summary>
public readonly record struct NavBakeSettings
{
    public const float DefaultCellSize = 0.5f;
    public const float DefaultAgentRadius = 0.35f;
    public const float DefaultAgentHeight = 1.8f;
    public const float DefaultMaxStep = 0.45f;

    /// <summary>The soldiers' own layer: they walk the grid, they are not part of it.</summary>
    public const int SoldierLayer = 13;

    public const int DefaultObstacleMask = ~(1 << SoldierLayer);

    /// <summary>World bounds to bake: x and z span the grid, y the ground rays. When equal to <see cref="Max"/>, the level's static colliders decide.</summary>
    public Vector3 Min { get; init; }

    public Vector3 Max { get; init; }

    /// <summary>Left 0: half a metre, or coarser on a level so large that half-metre cells would be too many.</summary>
    public float CellSize { get; init; }

    /// <summary>Cells closer than this to an obstacle are blocked.</summary>
    public float AgentRadius { get; init; }

    /// <summary>Obstacles between ground + <see cref="MaxStep"/> and ground + this block a cell.</summary>
    public float AgentHeight { get; init; }

    /// <summary>The largest height change between neighbour cells that an agent walks.</summary>
    public float MaxStep { get; init; }

    /// <summary>Layers that count as level geometry; triggers and colliders on a Rigidbody never count.</summary>
    public int ObstacleMask { get; init; }

    /// <summary>These settings with every field left 0 set to its default; bad values throw, naming the field.</summary>
    internal NavBakeSettings Resolved()
    {
        var s = this with
        {
            CellSize = OrDefault(CellSize, DefaultCellSize, nameof(CellSize)),
            AgentRadius = OrDefault(AgentRadius, DefaultAgentRadius, nameof(AgentRadius)),
            AgentHeight = OrDefault(AgentHeight, DefaultAgentHeight, nameof(AgentHeight)),
            MaxStep = OrDefault(MaxStep, DefaultMaxStep, nameof(MaxStep)),
            ObstacleMask = ObstacleMask == 0 ? DefaultObstacleMask : ObstacleMask,
        };
        if (s.AgentHeight <= s.MaxStep)
            throw new ArgumentOutOfRangeException(nameof(AgentHeight), s.AgentHeight,
                $"{nameof(NavBakeSettings)}.{nameof(AgentHeight)} ({s.AgentHeight}) must be more than {nameof(MaxStep)} ({s.MaxStep}).");
        if (!IsFinite(Min) || !IsFinite(Max) || Min.X > Max.X || Min.Y > Max.Y || Min.Z > Max.Z)
            throw new ArgumentOutOfRangeException(nameof(Min), Min,
                $"{nameof(NavBakeSettings)}.{nameof(Min)} {Min} and {nameof(Max)} {Max} must be finite with Min at most Max on every axis.");
        return s;
    }

    private static float OrDefault(float value, float fallback, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(name, value, $"{nameof(NavBakeSettings)}.{name} must be a finite number of at least 0 (0 takes {fallback}).");
        return value == 0f ? fallback : value;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
