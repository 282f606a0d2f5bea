namespace Farshot.Engine.Input;

/// <summary>
/// A named button or axis and the controls that feed it. Digital controls move the smoothed value
/// towards their target at <see cref="Sensitivity"/> units per second and let it fall back at
/// <see cref="Gravity"/>; zero for either means no smoothing.
/// </summary>
public sealed record InputDefinition(string Name, IReadOnlyList<InputBinding> Bindings)
{
    public InputDefinition(string name, params InputBinding[] bindings) : this(name, (IReadOnlyList<InputBinding>)bindings) { }

    public float Gravity { get; init; } = 3f;

    public float Sensitivity { get; init; } = 3f;

    /// <summary>Reversing direction starts from 0 instead of sliding through it.</summary>
    public bool Snap { get; init; } = true;

    /// <summary>Stick values below this read 0 (worn sticks drift).</summary>
    public float DeadZone { get; init; } = 0.05f;
}
