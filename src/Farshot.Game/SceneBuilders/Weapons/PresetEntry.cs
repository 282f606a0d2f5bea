using Farshot.Game.Crosshair;
using Farshot.Game.Player;

namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>
/// One crosshair layer's shape: its fixed angle or continuous rotation (degrees, degrees per second), the
/// player states that hide it, and its five elements.
/// </summary>
public sealed record PresetEntry(CrosshairShape Shape, CrosshairPreset.RotationSide Rotation, float Angle, float RotationSpeed,
    ControllerState HideStateFlags, ElementEntry Up, ElementEntry Down, ElementEntry Left, ElementEntry Right, ElementEntry Center)
{
    public const float DefaultRotationSpeed = 25f;

    /// <summary>The default shape upright and still, shown in every state.</summary>
    public static PresetEntry Default { get; } = new(CrosshairShape.Default, CrosshairPreset.RotationSide.None, 0, DefaultRotationSpeed, ControllerState.None,
        ElementEntry.Arm, ElementEntry.Arm, ElementEntry.Arm, ElementEntry.Arm, ElementEntry.Point);
}
