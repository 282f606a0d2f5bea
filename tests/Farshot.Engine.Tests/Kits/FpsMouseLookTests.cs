/*
 * Checks how FpsMouseLook turns look input into rotation: yaw turns the body, pitch tilts the
 * pivot the component sits on. Most tests use the bare body and pivot from Rig and feed input
 * through Look, one frame at a time; one uses the full FpsRig to bring in the camera's zoom.
 * Angles read back in the 0 to 360 range, so looking up gives values just below 360 and looking
 * down gives small positive ones. The TestHost must exist before the rig is built.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Kits.Fps;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Kits;

public class FpsMouseLookTests
{
    /// <summary>
    /// Body is not assigned here, so the tests that read look.Body depend on the component finding
    /// it for itself.
    /// </summary>
    private static FpsMouseLook Rig()
    {
        var body = new GameObject("Player").Transform;
        var pivot = new GameObject("Pivot").Transform;
        pivot.SetParent(body, worldPositionStays: false);
        return pivot.GameObject.AddComponent<FpsMouseLook>();
    }

    /// <summary>One frame of look input.</summary>
    private static void Look(TestHost host, FpsMouseLook look, float x, float y)
    {
        look.LookX = x;
        look.LookY = y;
        host.Step();
        // Clearing the input makes it count for one frame only; left set, it would turn the view
        // again on the next step.
        look.LookX = 0f;
        look.LookY = 0f;
    }

    [Theory]
    [InlineData(new[] { 30f }, 330f)]           // up reads as 360 − 30
    [InlineData(new[] { -30f }, 30f)]
    [InlineData(new[] { 100f }, 275f)]          // clamped at 85 up
    [InlineData(new[] { -100f }, 85f)]          // clamped at 85 down
    [InlineData(new[] { -20f, 50f }, 330f)]     // across 0 from below
    [InlineData(new[] { 80f, 80f, -10f }, 285f)] // held at the limit, then back off it
    public void Pitch_is_clamped_across_zero_and_360(float[] looksUp, float expectedPitch)
    {
        using var host = new TestHost();
        var look = Rig();
        foreach (float y in looksUp) Look(host, look, 0f, y);

        // For { 80, 80, −10 } the second look stops at 85 up, and the last comes straight back to
        // 75 up, which reads as 285. Overshoot past the limit is not stored.
        Assert.Equal(expectedPitch, look.Pitch, 3);
        Assert.Equal(expectedPitch, look.Transform.LocalEulerAngles.X, 1);
    }

    [Theory]
    [InlineData(65f, 1f, 10f)]
    [InlineData(65f, 2.5f, 25f)]
    [InlineData(32.5f, 2f, 10f)]
    [InlineData(13f, 1f, 2f)]
    public void A_look_turns_by_sensitivity_times_the_zoomed_share_of_the_field_of_view(float fov, float sensitivity, float expectedYaw)
    {
        using var host = new TestHost();
        var look = Rig();
        look.FieldOfView = fov;
        look.Sensitivity = sensitivity;

        Look(host, look, 10f, 0f);

        // The turn is input × sensitivity × field of view / 65. At 32.5 with sensitivity 2 that is
        // 10 × 2 × 0.5 = 10, and at 13 with sensitivity 1 it is 2.
        Assert.Equal(expectedYaw, look.Yaw, 3);
        Assert.Equal(expectedYaw, look.Body!.EulerAngles.Y, 1);
        Assert.Equal(0f, look.Pitch);
    }

    [Fact]
    public void In_the_rig_the_look_follows_the_cameras_zoomed_field_of_view()
    {
        using var host = new TestHost();
        var rig = new FpsRig(host);
        rig.View.ZoomFieldOfView = 32.5f;
        rig.View.Zoomed = true;
        // The zoom has to finish easing first: at 32.5 of 65 degrees a look of 10 turns 5, while a
        // half-finished zoom would turn more.
        host.RunFor(1f);

        Look(host, rig.Look, 10f, 0f);

        Assert.Equal(5f, rig.Look.Yaw, 3);
    }

    [Fact]
    public void Sensitivity_is_read_every_frame()
    {
        using var host = new TestHost();
        var look = Rig();
        Look(host, look, 10f, 0f);
        look.Sensitivity = 3f;
        Look(host, look, 10f, 0f);
        // 10 at the starting sensitivity plus 10 × 3 after the change.
        Assert.Equal(40f, look.Yaw, 3);
    }

    [Theory]
    [InlineData(false, 350f)]
    [InlineData(true, 10f)]
    public void Invert_y_turns_a_look_up_into_a_look_down(bool invert, float expectedPitch)
    {
        using var host = new TestHost();
        var look = Rig();
        look.InvertY = invert;
        Look(host, look, 0f, 10f);
        Assert.Equal(expectedPitch, look.Pitch, 3);
    }

    [Fact]
    public void The_base_rotation_sets_the_heading_looks_start_from_and_keeps_the_body_upright()
    {
        using var host = new TestHost();
        var look = Rig();
        Look(host, look, 30f, 20f);

        // Only the 90 degree heading survives; the 20 of pitch and 10 of roll must not tip the
        // body. Yaw and pitch restart at zero, counted from the new heading, so the later look of
        // 30 faces 120.
        look.SetBaseRotation(MathUtil.FromEuler(20f, 90f, 10f));

        Assert.Equal(0f, look.Yaw);
        Assert.Equal(0f, look.Pitch);
        var forward = look.Body!.Forward;
        Assert.Equal(1f, forward.X, 3);
        Assert.Equal(0f, forward.Y, 3);
        Assert.Equal(Vector3.UnitY, Vector3.Round(look.Body.Up * 1000f) / 1000f);

        Look(host, look, 30f, 0f);
        Assert.Equal(120f, look.Body.EulerAngles.Y, 1);
    }

    [Fact]
    public void With_dead_zone_aiming_the_weapon_moves_first_and_the_view_turns_past_the_edge()
    {
        using var host = new TestHost();
        var look = Rig();
        look.dzAiming = true;
        look.DeadZone = new Vector2(4f, 2f);

        Look(host, look, 3f, 0f);
        Assert.Equal(3f, look.AimOffset.X, 3);
        Assert.Equal(0f, look.Yaw);

        // The offset would reach 6 across, so it stops at the edge of 4 and the remaining 2 turns
        // the view. Vertically, 5 down fills the zone's 2 and leaves 3 of pitch. AimOffset.Y is
        // positive downwards, opposite in sign to LookY.
        Look(host, look, 3f, -5f);
        Assert.Equal(new Vector2(4f, 2f), look.AimOffset);
        Assert.Equal(2f, look.Yaw, 3);
        Assert.Equal(3f, look.Pitch, 3);

        // From 4, a look of −6 lands on −2, still inside the zone, so the yaw keeps its 2.
        Look(host, look, -6f, 0f); // back across the zone: weapon only
        Assert.Equal(-2f, look.AimOffset.X, 3);
        Assert.Equal(2f, look.Yaw, 3);

        // Switching the mode off brings the weapon back to exactly zero over the following frames,
        // with no input needed.
        look.dzAiming = false;
        host.RunFor(0.5f);
        Assert.Equal(Vector2.Zero, look.AimOffset);
    }

    [Fact]
    public void A_disabled_look_ignores_input()
    {
        using var host = new TestHost();
        var look = Rig();
        look.Enabled = false;
        Look(host, look, 30f, 30f);
        Assert.Equal(0f, look.Yaw);

        look.Enabled = true;
        Look(host, look, 30f, 0f);
        // 30 rather than 60: the look made while disabled is not applied later.
        Assert.Equal(30f, look.Yaw, 3);
    }
}
