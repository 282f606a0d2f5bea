using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Kits.Fps;

namespace Farshot.Game.Autoplay;

/// <summary>
/// Turns the view as a hand on the mouse does: each frame a nudge of "Mouse X"/"Mouse Y" towards where it wants to
/// look, measured again on the camera's real facing next frame, so sensitivity, the scope and recoil are all
/// corrected for without knowing how they work.
/// </summary>
public sealed class Aim
{
    // Part of the remaining error taken each frame: under one, so the view settles instead of overshooting.
    private const float Gain = 0.45f;
    private const float MaxTurnPerFrame = 12f;

    private readonly ScriptedInput _hands;

    public Aim(ScriptedInput hands) => _hands = hands;

    /// <summary>Degrees between the view and the last wanted direction.</summary>
    public float Error { get; private set; } = 180f;

    /// <summary>Nudges the view from <paramref name="view"/> towards <paramref name="direction"/>; level only turns the heading.</summary>
    public void Towards(Transform view, FpsMouseLook? look, Vector3 direction, bool level = false)
    {
        var facing = view.Forward;
        float yawError = MathUtil.DeltaAngle(Heading(facing), Heading(direction));
        float pitchError = level ? -Pitch(facing) : Pitch(direction) - Pitch(facing);
        Error = level ? MathF.Abs(yawError) : MathF.Sqrt(yawError * yawError + pitchError * pitchError);

        // The look multiplies what it reads by these; divide them out so the nudge is in degrees.
        float scale = 1f;
        if (look is not null)
            scale = look.Sensitivity * (look.BaseFieldOfView > 0f && look.FieldOfView > 0f ? look.FieldOfView / look.BaseFieldOfView : 1f);
        if (scale < 0.01f) scale = 0.01f;
        float turnX = Math.Clamp(yawError * Gain, -MaxTurnPerFrame, MaxTurnPerFrame) / scale;
        // A positive "Mouse Y" looks up, which is a smaller pitch; an inverted look flips it.
        float turnY = -Math.Clamp(pitchError * Gain, -MaxTurnPerFrame, MaxTurnPerFrame) / scale;
        if (look is { InvertY: true }) turnY = -turnY;
        _hands.SetAxis("Mouse X", turnX);
        _hands.SetAxis("Mouse Y", turnY);
    }

    /// <summary>Hands off the mouse.</summary>
    public void Still()
    {
        _hands.SetAxis("Mouse X", 0f);
        _hands.SetAxis("Mouse Y", 0f);
        Error = 180f;
    }

    public static float Heading(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;

    /// <summary>Degrees below the horizon, as the look's pitch counts.</summary>
    public static float Pitch(Vector3 d)
    {
        float length = d.Length();
        return length < 1e-6f ? 0f : -MathF.Asin(Math.Clamp(d.Y / length, -1f, 1f)) * MathUtil.Rad2Deg;
    }
}
