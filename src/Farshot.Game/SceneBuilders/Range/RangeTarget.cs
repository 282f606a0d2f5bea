using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Gui;
using Farshot.Engine.Rendering;
using Farshot.Engine.Time;
using Farshot.Game.Player.Hud;
using Farshot.Kits.Fps.Weapons;
using Rect = Farshot.Engine.Rendering.Rect;

namespace Farshot.Game.SceneBuilders.Range;

/// <summary>
/// A steel target on a hinge at its foot: a hit flashes it, knocks it flat away from the shooter and
/// stands it up again a moment later. Its distance and the hits so far float above it.
/// </summary>
public sealed class RangeTarget : Behaviour, IDamageable
{
    public const float FallTime = 0.15f;
    public const float DownTime = 1.4f;
    public const float RiseTime = 0.5f;
    public const float FlashTime = 0.12f;
    private const float FlatAngle = 84f;

    private float _hitAt = -100f;
    private bool _flashing;

    public Material? Face;
    public Color FaceColor = new(0.92f, 0.9f, 0.84f);
    public Color FlashColor = new(1f, 0.85f, 0.2f);
    /// <summary>Where the label floats, above the target's top.</summary>
    public float LabelHeight = 2.6f;
    public string Caption = "";
    /// <summary>The next target towards the firing line; a label that would cover its label is left out.</summary>
    public RangeTarget? Nearer;

    private Vector2 _labelAt;
    private int _labelFrame = -1;
    public int Hits;

    /// <summary>How far over the target is right now, degrees from upright.</summary>
    public float Tilt { get; private set; }

    public bool Standing => Tilt == 0f;

    public void ApplyDamage(DamageInfo info)
    {
        Hits++;
        float since = Time.GameTime - _hitAt;
        // A target already flat stays down for its time; one on its way up is knocked down again.
        if (since > FallTime + DownTime) _hitAt = Time.GameTime;
        _flashing = true;
        if (Face is not null) Face.Color = FlashColor;
    }

    protected override void Update()
    {
        float t = Time.GameTime - _hitAt;
        float tilt = t < FallTime ? FlatAngle * t / FallTime
            : t < FallTime + DownTime ? FlatAngle
            : t < FallTime + DownTime + RiseTime ? FlatAngle * (1f - (t - FallTime - DownTime) / RiseTime)
            : 0f;
        if (tilt != Tilt)
        {
            Tilt = tilt;
            // A positive pitch tips the top away from the firing line (+Z).
            Transform.LocalEulerAngles = new Vector3(tilt, 0f, 0f);
        }
        if (_flashing && t >= FlashTime)
        {
            _flashing = false;
            if (Face is not null) Face.Color = FaceColor;
        }
    }

    protected override void OnGUI()
    {
        if (Camera.Main is not { } cam) return;
        var at = cam.WorldToScreenPoint(Transform.Position + Vector3.UnitY * LabelHeight);
        if (at.Z <= 0f || CoversNearerLabel(new Vector2(at.X, at.Y))) return;
        _labelAt = new Vector2(at.X, at.Y);
        _labelFrame = Time.FrameCount;
        Gui.Color = new Color(1f, 1f, 1f, 0.9f);
        Gui.Label(new Rect(at.X - 60f, at.Y - 40f, 120f, 20f), Caption, 16f, TextAlignment.MiddleCenter);
        Gui.Color = Hits > 0 ? new Color(1f, 0.85f, 0.3f) : new Color(0.8f, 0.8f, 0.8f, 0.8f);
        Gui.Label(new Rect(at.X - 60f, at.Y - 20f, 120f, 24f), HudNumbers.Of(Hits), 20f, TextAlignment.MiddleCenter);
    }

    // Far plates crowd together towards the middle of the view: of labels that would overlap, the nearest shows.
    // The nearer targets were made first, so they have drawn this frame already.
    private bool CoversNearerLabel(Vector2 at)
    {
        for (var t = Nearer; t is not null; t = t.Nearer)
        {
            if (t._labelFrame != Time.FrameCount) continue;
            return MathF.Abs(t._labelAt.X - at.X) < 110f && MathF.Abs(t._labelAt.Y - at.Y) < 44f;
        }
        return false;
    }
}
