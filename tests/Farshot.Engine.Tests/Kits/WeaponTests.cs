/*
 * Checks a single weapon from trigger to damage: rate of fire, reloading, hits, melee, recoil,
 * muzzle flash and allocations. Most tests take a WeaponRange, set the weapon's numbers, step once
 * so it starts, then set input flags and step again. Input is read during a step, so a test that
 * wants one press clears FirePressed after it. Results come from the weapon's own state, its Fired
 * and Hit events, and the damage recorded by the range's target.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Kits.Ballistics;
using Farshot.Kits.Fps.Weapons;
using Farshot.Testing;
using static Farshot.Engine.Tests.Physics.Shapes;

namespace Farshot.Engine.Tests.Kits;

public class WeaponTests
{
    /// <summary>Holds (or taps every frame) the trigger for <paramref name="seconds"/> and counts the shots.</summary>
    private static int Shots(TestHost host, Weapon weapon, float seconds, bool held, bool pressedEveryFrame)
    {
        int shots = 0;
        // Each call adds a handler with its own counter, so a second call on the same weapon
        // counts from zero again.
        weapon.Fired += _ => shots++;
        // Seconds become whole frames at 60 a second, so 0.5 s is 30 steps; rounding keeps a float
        // error from dropping one.
        for (int i = 0, n = (int)MathF.Round(seconds * 60f); i < n; i++)
        {
            weapon.FireHeld = held;
            // A held trigger is pressed on the first frame only, which is why a semi-automatic
            // weapon fires once unless it is tapped each frame.
            weapon.FirePressed = pressedEveryFrame || (held && i == 0);
            host.Step();
        }
        return shots;
    }

    // 0.1 s between shots over 1 s of frames is 10 shots; a press fires once however long it is held.
    [Theory]
    [InlineData(FireMode.Auto, 0.1f, true, false, 10)]
    [InlineData(FireMode.Auto, 0.25f, true, false, 4)]
    [InlineData(FireMode.Semi, 0.1f, true, false, 1)]
    [InlineData(FireMode.Semi, 0.1f, true, true, 10)]
    [InlineData(FireMode.Semi, 0.5f, true, true, 2)]
    [InlineData(FireMode.Auto, 0.1f, false, false, 0)]
    public void Fire_rate_and_mode_decide_how_many_shots_a_second_brings(FireMode mode, float rate, bool held, bool tapped, int expected)
    {
        using var host = new TestHost();
        var range = new WeaponRange();
        range.Weapon.FireMode = mode;
        range.Weapon.FireRate = rate;
        // The assignment runs right to left, so the clip size is raised before the rounds go in. A
        // hundred rounds outlast the largest case, and no reload can disturb the count.
        range.Weapon.AmmoInClip = range.Weapon.RoundsPerClip = 100;
        host.Step();

        // The first shot comes at once, so a rate of 0.25 fires at 0, 0.25, 0.5 and 0.75 s: four
        // shots.
        Assert.Equal(expected, Shots(host, range.Weapon, 1f, held, tapped));
        Assert.Equal(100 - expected, range.Weapon.AmmoInClip);
    }

    [Theory]
    [InlineData("sprinting")]
    [InlineData("dead")]
    [InlineData("holstered")]
    [InlineData("blocking")]
    public void A_weapon_holds_fire_while_it_cannot_shoot(string why)
    {
        using var host = new TestHost();
        var w = new WeaponRange().Weapon;
        // Each case sets only what it needs to stop fire. Half raised is already too low to shoot,
        // and blocking takes both the weapon's setting and an active zoom.
        switch (why)
        {
            case "sprinting": w.Sprinting = true; break;
            case "dead": w.PlayerDead = true; break;
            case "holstered": w.Raise = 0.5f; break;
            case "blocking": w.ZoomIsBlock = true; w.Zoomed = true; break;
        }
        host.Step();
        // Holding and tapping together would fire in either mode, so zero shots can only come from
        // the blocking state.
        Assert.Equal(0, Shots(host, w, 0.5f, held: true, pressedEveryFrame: true));
    }

    [Fact]
    public void An_empty_magazine_stops_the_gun_and_a_reload_takes_its_time_and_refills_from_the_reserve()
    {
        using var host = new TestHost();
        var w = new WeaponRange().Weapon;
        w.FireMode = FireMode.Auto;
        w.FireRate = 0.05f;
        w.RoundsPerClip = w.RoundsToReload = w.AmmoInClip = 5;
        w.ReserveAmmo = 7;
        w.ReloadTime = 1.5f;
        host.Step();

        // Five rounds at 0.05 s are gone in about a quarter of a second; the rest of the second
        // shows that the gun stays empty and doesn't reload by itself.
        Assert.Equal(5, Shots(host, w, 1f, held: true, pressedEveryFrame: false));
        Assert.Equal(0, w.AmmoInClip);

        w.FireHeld = false;
        w.ReloadPressed = true;
        host.Step();
        w.ReloadPressed = false;
        float started = w.ReloadStartTime;
        // One reload brings five rounds and fills the clip, so the first is also the last.
        Assert.True(w.Reloading && w.LastReload);
        Assert.Equal(1.5f, w.ReloadLength);
        host.RunFor(1.4f);
        Assert.True(w.Reloading);
        // Rounds arrive when the reload ends, not while it runs.
        Assert.Equal(0, w.AmmoInClip);
        host.RunFor(0.15f);
        Assert.False(w.Reloading);
        Assert.True(Time.Time.GameTime >= started + 1.5f);
        // Five of the seven reserve rounds moved into the clip.
        Assert.Equal((5, 2), (w.AmmoInClip, w.ReserveAmmo));

        // The second reload can bring only what is left.
        Shots(host, w, 1f, held: true, pressedEveryFrame: false);
        w.FireHeld = false;
        Assert.True(w.StartReload());
        host.RunFor(1.6f);
        Assert.Equal((2, 0), (w.AmmoInClip, w.ReserveAmmo));
        // The clip has room for three more, but with an empty reserve there is nothing to load.
        Assert.False(w.StartReload());
    }

    [Fact]
    public void A_weapon_loaded_round_by_round_reloads_again_until_full_and_marks_the_last_reload()
    {
        using var host = new TestHost();
        var w = new WeaponRange().Weapon;
        w.RoundsPerClip = 4;
        w.AmmoInClip = 1;
        w.RoundsToReload = 1;
        w.ReserveAmmo = 10;
        w.ReloadTime = 0.5f;
        host.Step();

        Assert.True(w.StartReload());
        // This reload only takes the clip from 1 to 2 of 4, so more must follow.
        Assert.False(w.LastReload);
        // Two reloads of 0.5 s fit into this time, giving 3 rounds, and the third starts by
        // itself. It fills the clip, so it is marked as the last.
        host.RunFor(1.05f);
        Assert.Equal(3, w.AmmoInClip);
        Assert.True(w.Reloading && w.LastReload);
        host.RunFor(0.5f);
        // Three rounds were loaded in all, so the reserve goes from 10 to 7.
        Assert.Equal((4, 7, false), (w.AmmoInClip, w.ReserveAmmo, w.Reloading));
    }

    [Fact]
    public void A_shot_damages_the_receiver_on_the_hit_colliders_parent_and_passes_through_the_shooter()
    {
        using var host = new TestHost();
        var range = new WeaponRange();
        var w = range.Weapon;
        w.Damage = 40f;
        // Falloff begins well beyond the target, so the full 40 damage must arrive.
        w.BulletData = new BulletData { FalloffStart = 100f };
        var hits = new List<RaycastHit>();
        w.Hit += (_, hit) => hits.Add(hit);
        host.Step();

        w.FirePressed = true;
        host.Step();

        var taken = Assert.Single(range.Target.Taken);
        Assert.Equal(40f, taken.Amount);
        Assert.Equal(Vector3.UnitZ, taken.Direction);
        // The hitbox is centred at z = 5 and 1 deep, so the shot meets it at 4.5, at the eye's
        // height of 0.5.
        Assert.Equal(new Vector3(0f, 0.5f, 4.5f), taken.Point);
        // The attacker is the shooter's root, not the eye the shot was aimed from.
        Assert.Same(range.Shooter.Transform, taken.Attacker);
        Assert.False(taken.IsMelee);
        // The eye lies inside the shooter's own collider, so a single hit on the hitbox shows that
        // collider was skipped.
        Assert.Equal("Hitbox", Assert.Single(hits).Collider.Name);
    }

    [Fact]
    public void A_shot_that_meets_no_receiver_still_reports_its_hit_and_hurts_nothing()
    {
        using var host = new TestHost();
        var range = new WeaponRange(targetAt: new Vector3(0f, 0.5f, 50f));
        // The wall stands across the line of fire, far in front of the soldier at 50 m.
        Box("Wall", new Vector3(0f, 0.5f, 3f), new Vector3(4f, 4f, 0.2f));
        int hits = 0;
        range.Weapon.Hit += (_, hit) => { if (hit.Collider.Name == "Wall") hits++; };
        host.Step();

        range.Weapon.FirePressed = true;
        host.Step();

        Assert.Equal(1, hits);
        Assert.Empty(range.Target.Taken);
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(50f, 1f)]
    [InlineData(125f, 0.75f)]
    [InlineData(200f, 0.5f)]
    [InlineData(900f, 0.5f)]
    public void Damage_falls_off_with_distance(float distance, float factor)
    {
        // The factor drops in a straight line between the two distances: 125 is half way from 50
        // to 200, so it is 1 - 0.5 * 0.5 = 0.75. Before the start it stays 1, past the end it
        // stays at the minimum.
        var bullet = new BulletData { FalloffStart = 50f, FalloffEnd = 200f, MinimumDamageFactor = 0.5f };
        Assert.Equal(factor, bullet.DamageFactorAt(distance), 4);
    }

    [Fact]
    public void A_melee_swing_strikes_after_its_delay_within_reach_only()
    {
        using var host = new TestHost();
        var near = new WeaponRange(targetAt: new Vector3(0f, 0.5f, 1.5f));
        var w = near.Weapon;
        w.MeleeSwingDelay = 0.3f;
        w.MeleeRange = 1.8f;
        w.Damage = 50f;
        w.FireRate = 0.8f;
        host.Step();

        w.FirePressed = true;
        host.Step();
        w.FirePressed = false;
        Assert.True(w.MeleeActive && w.IsMelee);
        // One frame in, the 0.3 s delay is still running, so the swing is active but has struck
        // nothing.
        Assert.Empty(near.Target.Taken);
        host.RunFor(0.35f);
        Assert.False(w.MeleeActive);
        var blow = Assert.Single(near.Target.Taken);
        Assert.True(blow.IsMelee);
        Assert.Equal(50f, blow.Amount);
        // A swing costs no ammunition.
        Assert.Equal(w.RoundsPerClip, w.AmmoInClip);

        // Out of reach: the same swing finds nothing.
        near.Target.Transform.Position = new Vector3(0f, 0.5f, 4f);
        // Waits out the 0.8 s between attacks, so the next press really starts a second swing.
        host.RunFor(1f);
        w.FirePressed = true;
        host.Step();
        w.FirePressed = false;
        host.RunFor(0.5f);
        // Still just the first blow.
        Assert.Single(near.Target.Taken);
    }

    [Fact]
    public void A_swing_that_misses_the_line_still_lands_on_what_stands_beside_its_end()
    {
        using var host = new TestHost();
        var beside = new WeaponRange(targetAt: new Vector3(0.7f, 0.5f, 1.6f));
        var w = beside.Weapon;
        w.MeleeSwingDelay = 0.1f;
        w.MeleeRange = 1.8f;
        w.MeleeRadius = 0.5f;
        // Narrowed to 0.6, the box spans x 0.4 to 1.0, so a line straight ahead passes it. The end
        // of the swing at z = 1.8 is 0.4 from its side, within the 0.5 radius.
        beside.Target.GetComponentInChildren<BoxCollider>()!.Size = new Vector3(0.6f, 2f, 0.6f);
        host.Step();

        w.FirePressed = true;
        host.Step();
        w.FirePressed = false;
        host.RunFor(0.2f);

        Assert.True(Assert.Single(beside.Target.Taken).IsMelee);
    }

    [Fact]
    public void Recoil_kicks_on_each_shot_and_dies_away()
    {
        using var host = new TestHost();
        var w = new WeaponRange().Weapon;
        w.RecoilPitch = 2f;
        w.RecoilYaw = 0.5f;
        w.RecoilRecovery = 8f;
        host.Step();

        w.FirePressed = true;
        host.Step();
        w.FirePressed = false;
        var kick = w.RecoilKick;
        // Read after a whole step, so some of the 2 degrees may already have died away.
        Assert.InRange(kick.X, 1.5f, 2f);
        // The sideways kick can go either way, so only its size is checked.
        Assert.InRange(MathF.Abs(kick.Y), 0f, 0.5f);
        Assert.True(w.ViewKick > 0.4f);

        host.RunFor(0.25f);
        // This fits exponential decay at a rate of 8: over 0.25 s the factor is e^-2, about 0.135.
        Assert.InRange(w.RecoilKick.X, 0.1f * kick.X, 0.2f * kick.X);
        host.RunFor(1f);
        Assert.True(w.RecoilKick.Length() < 0.001f && w.ViewKick < 0.001f);
    }

    [Fact]
    public void The_muzzle_flash_shows_for_its_frames_then_hides()
    {
        using var host = new TestHost();
        var w = new WeaponRange().Weapon;
        var flash = new GameObject("Flash");
        var glow = new GameObject("Glow").AddComponent<MeshRenderer>();
        glow.Transform.SetParent(flash.Transform, worldPositionStays: false);
        w.MuzzleFlash = flash;
        w.MuzzleFlashFrames = 2;
        // A second between shots keeps another shot from relighting the flash within the four
        // frames watched.
        w.FireRate = 1f;
        host.Step();

        w.FirePressed = true;
        var seen = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            w.FirePressed = false;
            seen.Add(glow.Enabled && w.MuzzleFlashVisible);
        }
        // The frame of the shot counts as the first of the two.
        Assert.Equal([true, true, false, false], seen);
        // The flash is hidden through its child's renderer, while the object itself stays active.
        Assert.True(flash.ActiveSelf);
    }

    // Guards the frame budget: a held trigger with hits, marks and reloads must not feed the collector.
    [Fact]
    public void Firing_hitting_and_reloading_allocate_nothing_once_warm()
    {
        using var host = new TestHost();
        var range = new WeaponRange();
        var effects = new GameObject("Effects").AddComponent<WeaponEffects>();
        var w = range.Weapon;
        w.Effects = effects;
        w.FireMode = FireMode.Auto;
        // Large enough that reloads don't run dry during the measured frames.
        w.ReserveAmmo = 1_000_000;
        int hits = 0;
        w.Hit += (_, _) => hits++;
        void Frame(int i)
        {
            w.FireHeld = true;
            w.FirePressed = i % 40 == 0;
            host.Step();
        }
        // Five seconds of firing come first, so one-time allocations are over before the measuring
        // starts.
        for (int i = 0; i < 300; i++) Frame(i);
        range.Target.Taken.Clear();
        // The recorder's list gets its room up front, or its own growth would be counted against
        // the weapon.
        range.Target.Taken.Capacity = 4000;

        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 600; i++) Frame(i); }));
        // Zero allocations would prove little if nothing had been hit, so this makes sure the
        // measured frames did real work.
        Assert.True(range.Target.Taken.Count > 50, $"{range.Target.Taken.Count} hits");
    }
}
