using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Kits.HudNav;

/// <summary>
/// Something the HUD points the player at: an indicator over it or at the screen edge, a blip on the radar
/// and on the compass. Tracked while enabled; switch it off to take it off the HUD (a fallen enemy).
/// </summary>
public sealed class HudNavElement : Behaviour
{
    public static readonly Color EnemyRed = new(0.95f, 0.2f, 0.15f);

    public Color Colour = EnemyRed;

    /// <summary>Metres above the object's origin (the feet) where the indicator points: over the head.</summary>
    public float MarkerHeight = 2.2f;

    public bool ShowIndicator = true;
    public bool ShowOnRadar = true;
    public bool ShowOnCompass = true;

    // Per copy: a copy of a tracked element must not think it holds the original's slot.
    [NonSerialized] internal HudNavSystem? System;
    [NonSerialized] internal int SystemIndex = -1;

    public Vector3 MarkerPoint => Transform.Position + new Vector3(0f, MarkerHeight, 0f);

    protected override void OnEnable() => HudNavSystem.instance?.Register(this);

    protected override void OnDisable() => System?.Unregister(this);
}
