/*
 * Checks the first-person weapon models and the pivot that poses them: part hierarchy and draw
 * cost first, then drawing, aiming, reloading, recoil, sprinting and walking, and lastly
 * allocations. The motion tests get their rig from InHand, which wires list, aiming and pivot
 * together under an eye object and runs the host until the weapon rests at the hip. They then set
 * inputs on the weapon, the aiming component or the pivot, step the TestHost, and compare the
 * model's local position with its hip or aim pose or with one captured earlier. Each test opens
 * its host before it builds objects.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Kits.Fps.Weapons;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Kits;

public class WeaponViewModelTests
{
    public static TheoryData<string> Builders => new() { "pistol", "rifle", "sniper" };

    /// <summary>
    /// An unknown name does not throw but gives the sniper rifle, so a new weapon needs an arm here
    /// as well as an entry in Builders.
    /// </summary>
    private static GameObject Build(string which, Transform? parent = null) => which switch
    {
        "pistol" => WeaponModels.Pistol(parent),
        "rifle" => WeaponModels.AssaultRifle(parent),
        _ => WeaponModels.SniperRifle(parent),
    };

    /// <summary>A camera with a weapon pivot and a list holding one built weapon, drawn and ready.</summary>
    private static (WeaponPivot Pivot, Weapon Weapon, WeaponModel Model, WeaponAiming Aiming) InHand(TestHost host, string which)
    {
        var eye = new GameObject("Eye");
        var hands = new GameObject("Weapons");
        hands.Transform.SetParent(eye.Transform, worldPositionStays: false);
        var list = hands.AddComponent<WeaponList>();
        var aiming = hands.AddComponent<WeaponAiming>();
        aiming.Weapons = list;
        var pivot = hands.AddComponent<WeaponPivot>();
        pivot.Weapons = list;
        pivot.Aiming = aiming;
        var weapon = Build(which, hands.Transform).GetComponent<Weapon>()!;
        weapon.AimTransform = eye.Transform;
        list.Weapons.Add(weapon);
        // One second is enough for the draw to finish. Callers rely on it: they take the pose
        // right after this call as the resting hip pose.
        host.RunFor(1f);
        return (pivot, weapon, weapon.GetComponent<WeaponModel>()!, aiming);
    }

    [Theory]
    [MemberData(nameof(Builders))]
    public void Each_weapon_is_cheap_to_draw_and_has_the_parts_its_animation_moves(string which)
    {
        using var host = new TestHost();
        var root = Build(which);
        var model = root.GetComponent<WeaponModel>()!;
        var weapon = root.GetComponent<Weapon>()!;

        // Inactive objects are counted too, so a part that is hidden at rest still falls under the
        // budget.
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        int triangles = renderers.Sum(r => r.Mesh!.TriangleCount);
        Assert.InRange(triangles, 50, 1500);
        Assert.InRange(renderers.Count, 8, 30);
        Assert.NotNull(model.Model);
        Assert.True(model.Magazine!.IsChildOf(model.Model!));
        Assert.True(weapon.MuzzleFlash!.Transform.IsChildOf(model.Model!));
        Assert.False(weapon.MuzzleFlashVisible);
        Assert.All(weapon.MuzzleFlash.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));
        // The hip pose is on the right and low; the aim pose is centred.
        Assert.True(model.HipPosition.X > 0.05f && model.HipPosition.Y < -0.05f);
        Assert.Equal(0f, model.AimPosition.X);
    }

    [Theory]
    [MemberData(nameof(Builders))]
    public void A_drawn_weapon_rises_from_below_to_the_hip_and_aims_down_its_sight(string which)
    {
        using var host = new TestHost();
        var (_, weapon, model, aiming) = InHand(host, which);
        Assert.Equal(model.HipPosition, model.Model!.LocalPosition);

        // Sets the draw progress by hand to a fifth of the way up; a single step must already show
        // the model more than 0.1 below the hip.
        weapon.Raise = 0.2f;
        host.Step();
        Assert.True(model.Model.LocalPosition.Y < model.HipPosition.Y - 0.1f);
        weapon.Raise = 1f;

        // The aiming component and the weapon each hold their own Zoomed flag, so the test sets
        // both to keep them in agreement.
        aiming.Zoomed = true;
        weapon.Zoomed = true;
        host.RunFor(0.5f);
        Assert.True(Vector3.Distance(model.AimPosition, model.Model.LocalPosition) < 1e-4f, $"{model.Model.LocalPosition}");
        // The sniper rifle gives way to the scope overlay; the others stay in view.
        Assert.Equal(which != "sniper", model.Model.GameObject.ActiveSelf);

        aiming.Zoomed = weapon.Zoomed = false;
        host.RunFor(0.5f);
        Assert.True(model.Model.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_reload_drops_the_magazine_and_puts_it_back()
    {
        using var host = new TestHost();
        var (_, weapon, model, _) = InHand(host, "rifle");
        var rest = model.Magazine!.LocalPosition;
        weapon.AmmoInClip = 0;
        weapon.StartReload();

        // Looks in the middle of the reload, when the magazine is out and the gun is tilted.
        host.RunFor(weapon.ReloadTime * 0.4f);
        Assert.True(model.Magazine.LocalPosition.Y < rest.Y - 0.1f);
        Assert.NotEqual(Quaternion.Identity, model.Model!.LocalRotation);

        // 0.4 + 0.7 makes 1.1 reload times, a tenth past the end, so the magazine must be exactly
        // back and the clip full.
        host.RunFor(weapon.ReloadTime * 0.7f);
        Assert.Equal(rest, model.Magazine.LocalPosition);
        Assert.Equal(weapon.RoundsPerClip, weapon.AmmoInClip);
    }

    [Fact]
    public void A_shot_kicks_the_gun_back_and_sprinting_lowers_it()
    {
        using var host = new TestHost();
        var (pivot, weapon, model, _) = InHand(host, "rifle");
        var hip = model.Model!.LocalPosition;

        // The press is held for one step only, and the kick is read on that same step, before the
        // gun can spring back along Z.
        weapon.FirePressed = true;
        host.Step();
        weapon.FirePressed = false;
        Assert.True(model.Model.LocalPosition.Z < hip.Z - 0.02f);
        host.RunFor(1f);
        Assert.True(Vector3.Distance(hip, model.Model.LocalPosition) < 1e-3f);

        pivot.Sprinting = true;
        host.RunFor(0.5f);
        Assert.True(model.Model.LocalPosition.Y < hip.Y - 0.03f);
    }

    [Fact]
    public void Walking_bobs_the_gun_and_standing_still_lets_it_settle()
    {
        using var host = new TestHost();
        var (pivot, _, model, _) = InHand(host, "pistol");
        var hip = model.Model!.LocalPosition;

        pivot.Motion = new ViewMotion(6f, true, Vector2.Zero);
        float widest = 0f;
        // Keeps the farthest distance over 90 frames, because a single frame could catch the bob
        // near its middle. The lower bound proves that the gun moves, the upper that it stays
        // subtle.
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            widest = MathF.Max(widest, Vector3.Distance(hip, model.Model.LocalPosition));
        }
        Assert.InRange(widest, 0.004f, 0.03f);

        // Speed is zero here, so the sideways shift can come only from the turn.
        pivot.Motion = new ViewMotion(0f, true, new Vector2(20f, 0f));
        host.Step(3);
        Assert.True(model.Model.LocalPosition.X < hip.X, "turning right leaves the gun behind, to the left");
        pivot.Motion = default;
        host.RunFor(1f);
        Assert.True(Vector3.Distance(hip, model.Model.LocalPosition) < 1e-3f);
    }

    // Guards the frame budget: the whole weapon rig, posed and firing through aim, reload, sprint and walk, is garbage-free.
    [Fact]
    public void A_frame_of_the_weapon_rig_allocates_nothing_once_warm()
    {
        using var host = new TestHost();
        // Gives the shots something to hit; with no wall the hit count at the end would stay at
        // zero.
        Physics.Shapes.Box("Wall", new Vector3(0f, 0f, 8f), new Vector3(10f, 10f, 0.2f));
        var (pivot, weapon, _, aiming) = InHand(host, "rifle");
        weapon.Effects = new GameObject("Effects").AddComponent<WeaponEffects>();
        weapon.ReserveAmmo = 1_000_000;
        int hits = 0;
        weapon.Hit += (_, _) => hits++;
        void Frame(int i)
        {
            // Each phase lasts 90 frames: 0 fires from the hip, 1 fires zoomed, 2 reloads, 3
            // sprints. Frame 200 gives 200 / 90 = 2, the reload.
            int phase = i / 90 % 4;
            aiming.Zoomed = weapon.Zoomed = phase == 1;
            weapon.FireHeld = phase < 2;
            pivot.Sprinting = weapon.Sprinting = phase == 3;
            pivot.Motion = new ViewMotion(phase == 3 ? 10f : 3f, true, new Vector2(MathF.Sin(i * 0.1f) * 5f, 1f));
            if (phase == 2) weapon.StartReload();
            host.Step();
        }
        // 360 frames are one full round of the four phases, so first-use allocations happen before
        // the measurement.
        for (int i = 0; i < 360; i++) Frame(i);

        Assert.Equal(0, Allocations.Steady(() => { for (int i = 0; i < 600; i++) Frame(i); }));
        // Keeps the zero above meaningful: a rig that never fired would also allocate nothing.
        Assert.True(hits > 40, $"{hits} hits");
    }
}
