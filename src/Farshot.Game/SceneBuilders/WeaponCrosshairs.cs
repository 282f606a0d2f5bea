using Farshot.Engine.Platform;
using Farshot.Engine.Rendering;
using Farshot.Game.Crosshair;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders.Weapons;
using Farshot.Game.Ui;
using Farshot.Kits.Fps.Weapons;
using CrosshairComponent = Farshot.Game.Crosshair.Crosshair;

namespace Farshot.Game.SceneBuilders;

/// <summary>
/// Gives each weapon the crosshair its entry in the weapon data describes, and puts the player's colour on the
/// base layers and the bold outline, when chosen, on every layer. The hit and kill layers keep their own
/// colours: they must read as a hit and a kill whatever the tint.
/// </summary>
public static class WeaponCrosshairs
{
    /// <summary>Outline width of the high-contrast look, pixels.</summary>
    public const float BoldOutline = 2f;

    /// <summary>
    /// A crosshair on every weapon the data gives one. A broken weapon file is logged once and the weapons go
    /// without: the HUD's centre mark stands in, so the game still plays.
    /// </summary>
    public static void Attach(IEnumerable<Weapon> weapons)
    {
        WeaponFile file;
        try
        {
            file = WeaponLibrary.Load();
        }
        catch (WeaponContentException e)
        {
            Log.Error(e.Message);
            return;
        }
        foreach (var weapon in weapons)
            if (EntryOf(file, weapon) is { } entry)
                Configure(weapon.GameObject.AddComponent<CrosshairComponent>(), entry);
    }

    /// <summary>The look on every crosshair among <paramref name="weapons"/> whose weapon the data knows.</summary>
    public static void ApplyLook(IEnumerable<Weapon> weapons, CrosshairColour colour, bool outline)
    {
        WeaponFile file;
        try
        {
            file = WeaponLibrary.Load();
        }
        catch (WeaponContentException)
        {
            return; // logged when the crosshairs were attached: there are none to restyle
        }
        foreach (var weapon in weapons)
            if (weapon.GetComponent<CrosshairComponent>() is { } crosshair && EntryOf(file, weapon) is { } entry)
                ApplyLook(crosshair, entry, colour, outline);
    }

    public static void Configure(CrosshairComponent crosshair, CrosshairEntry entry)
    {
        crosshair.spreadUpdateFunction = entry.Easing;
        var states = new CrosshairState[entry.States.Count];
        for (int i = 0; i < states.Length; i++)
            states[i] = new CrosshairState(entry.States[i].StateFlags, Spread(entry.States[i].Spread));
        crosshair.crosshairStates = states;
        crosshair.fireSpread = Spread(entry.Fire);
        crosshair.crosshairPreset = Preset(entry.Base);
        if (entry.Hit is { } hit) (crosshair.hitPreset, crosshair.hitSpread, crosshair.hitHideValue) = (Preset(hit.Preset), Spread(hit.Spread), hit.HideValue);
        if (entry.Kill is { } kill) (crosshair.killPreset, crosshair.killSpread, crosshair.killHideValue) = (Preset(kill.Preset), Spread(kill.Spread), kill.HideValue);
    }

    /// <summary>Changes the elements in place: the presets keep what their initialisation gave them.</summary>
    public static void ApplyLook(CrosshairComponent crosshair, CrosshairEntry entry, CrosshairColour colour, bool outline)
    {
        var tint = CrosshairSetting.ColorOf(colour);
        if (crosshair.crosshairPreset is DefaultCrosshairPreset look) Restyle(look, entry.Base, tint, outline);
        if (crosshair.hitPreset is DefaultCrosshairPreset hit && entry.Hit is { } hitEntry) Restyle(hit, hitEntry.Preset, null, outline);
        if (crosshair.killPreset is DefaultCrosshairPreset kill && entry.Kill is { } killEntry) Restyle(kill, killEntry.Preset, null, outline);
    }

    /// <summary>The crosshair the data gives <paramref name="weapon"/>; null for a weapon it does not know or that shows none.</summary>
    private static CrosshairEntry? EntryOf(WeaponFile file, Weapon weapon)
    {
        foreach (var entry in file.Weapons)
            if (entry.Name == weapon.Name) return entry.Crosshair;
        return null;
    }

    private static CrosshairSpread Spread(SpreadEntry spread) => new(spread.Value, spread.Speed);

    private static DefaultCrosshairPreset Preset(PresetEntry entry)
    {
        var preset = new DefaultCrosshairPreset
        {
            rotationSide = entry.Rotation,
            angle = entry.Angle,
            rotationSpeed = entry.RotationSpeed,
            hideState = entry.HideStateFlags,
        };
        Restyle(preset, entry, null, false);
        return preset;
    }

    /// <summary>Sizes and offsets from the entry; the colour tinted (alpha kept) when <paramref name="tint"/> is given; the bold outline when asked.</summary>
    private static void Restyle(DefaultCrosshairPreset preset, PresetEntry entry, Color? tint, bool outline)
    {
        Style(preset.upElement, entry.Up, tint, outline);
        Style(preset.downElement, entry.Down, tint, outline);
        Style(preset.leftElement, entry.Left, tint, outline);
        Style(preset.rightElement, entry.Right, tint, outline);
        Style(preset.centerPoint, entry.Center, tint, outline);
    }

    private static void Style(CrosshairElement element, ElementEntry entry, Color? tint, bool outline)
    {
        element.width = entry.Width;
        element.height = entry.Height;
        element.xPositionOffset = entry.X;
        element.yPositionOffset = entry.Y;
        element.color = tint is { } t ? new Color(t.R, t.G, t.B, entry.Color.A) : entry.Color;
        element.outlineAmount = outline ? MathF.Max(BoldOutline, entry.Outline) : entry.Outline;
        element.outlineColor = outline ? Color.Black : entry.OutlineColor;
        element.visible = entry.Visible;
    }
}
