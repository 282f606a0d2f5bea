using Easing = Farshot.Game.Crosshair.Crosshair.SpreadUpdateFunction;

namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>
/// A weapon's crosshair: how the base spread eases, the player states that set its target (tried in order,
/// each matching one exact state word), the kick of one shot, the base shape and the optional hit and kill layers.
/// </summary>
public sealed record CrosshairEntry(Easing Easing, IReadOnlyList<StateEntry> States, SpreadEntry Fire,
    PresetEntry Base, LayerEntry? Hit, LayerEntry? Kill);
