namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>
/// A hit or kill layer: the spread it opens to and how fast it closes, the spread below which it is no
/// longer drawn, and its shape.
/// </summary>
public sealed record LayerEntry(SpreadEntry Spread, float HideValue, PresetEntry Preset);
