/*
 * Checks the animated soldier body: its hit zones and draw budget, shared meshes, copying,
 * walking, dying, short actions, aiming, frame-rate independence and allocations. Soldier builds a
 * body on a fresh root, and the tests then set its inputs, such as Velocity, Aiming, Crouching and
 * AimPoint, or trigger actions such as Flinch and Die. After advancing the TestHost they measure
 * the result mostly through the hit zone colliders, which ride on the bones, and otherwise through
 * the muzzle, chest and eyes. Zone syncs the physics transforms before it reads a collider, so its
 * bounds match the current pose.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Kits.Npc.Body;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Npc.Body;

public class SoldierBodyTests
{
    /// <summary>
    /// Taken from the enum, so a new build joins the theories that use this list without an edit
    /// here.
    /// </summary>
    public static readonly TheoryData<SoldierBuild> Builds = new(Enum.GetValues<SoldierBuild>());

    private static SoldierLook LookOf(SoldierBuild build) => SoldierLook.Of(build);

    /// <summary>
    /// The heading is in degrees about the Y axis, and at heading 0 the soldier faces +Z.
    /// </summary>
    private static SoldierBody Soldier(SoldierBuild build, Vector3 at = default, float heading = 0f, int layer = 13)
    {
        var root = new GameObject(build.ToString());
        root.Transform.Position = at;
        root.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        return SoldierBodyBuilder.Build(root, LookOf(build), layer);
    }

    private static Bounds Zone(SoldierBody body, HitZone zone)
    {
        // The name is spelled out because inside Farshot.Engine a plain Physics means the
        // namespace, not the class. First then picks the same collider on every call, so for arms
        // and legs, which have four zones each, two readings compare the same limb part.
        Engine.Physics.Physics.SyncTransforms();
        return body.HitZones.First(z => z.Zone == zone).Collider.Bounds;
    }

    /// <summary>The height of the lower sole: the middle of the bottom face of the lowest leg box.</summary>
    private static float Soles(SoldierBody body)
    {
        float low = float.MaxValue;
        // The middle of the bottom face is carried through the bone's transform, so a tilted shin
        // gives the height of its real end and not of an axis-aligned box around it. A centre Y of
        // -0.2 with a size Y of 0.4 gives the local point -0.4.
        foreach (var (collider, zone) in body.HitZones)
            if (zone == HitZone.Leg && collider is BoxCollider box)
                low = MathF.Min(low, box.Transform.TransformPoint(box.Center - new Vector3(0f, box.Size.Y * 0.5f, 0f)).Y);
        return low;
    }

    [Theory]
    [MemberData(nameof(Builds))]
    public void Each_look_builds_one_head_a_torso_two_arms_and_two_legs_of_hit_zones_on_the_soldier_layer_within_budget(SoldierBuild build)
    {
        using var host = new TestHost();
        // Layer 21 differs from the helper's default of 13, so a builder that ignored its layer
        // argument would fail.
        var body = Soldier(build, layer: 21);

        var zones = body.HitZones;
        Assert.Single(zones, z => z.Zone == HitZone.Head && z.Collider is SphereCollider);
        Assert.Contains(zones, z => z.Zone == HitZone.Torso);
        // Four zones for two arms, and likewise for two legs, means two segments per limb.
        Assert.Equal(4, zones.Count(z => z.Zone == HitZone.Arm));
        Assert.Equal(4, zones.Count(z => z.Zone == HitZone.Leg));
        Assert.All(zones, z => Assert.Equal(21, z.Collider.GameObject.Layer));
        // One bone each, so each follows its own part of the animation.
        Assert.Equal(zones.Count, zones.Select(z => z.Collider.GameObject).Distinct().Count());
        Assert.Empty(body.GameObject.GetComponentsInChildren<Rigidbody>());
        // The zombie must have no muzzle and every other build must have one, so code using Muzzle
        // has to handle null.
        Assert.Equal(build == SoldierBuild.Zombie, body.Muzzle is null);

        var renderers = body.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.InRange(renderers.Count, 1, 14);
        Assert.InRange(renderers.Sum(r => r.Mesh!.TriangleCount), 1, 800);
        Assert.All(renderers, r => Assert.True(r.CastShadows));

        host.Step(2);
        var head = Zone(body, HitZone.Head);
        // The top of the head may lie from 0.25 below the look's height to 0.1 above it: for a
        // height of 1.8, from 1.55 to 1.9.
        Assert.InRange(head.Max.Y, LookOf(build).Height - 0.25f, LookOf(build).Height + 0.1f);
        Assert.InRange(body.Chest.Position.Y, 0.9f, 1.5f);
        Assert.InRange(body.Eyes.Position.Y, 1.3f, LookOf(build).Height);
    }

    [Theory]
    [InlineData(SoldierBuild.Rifleman, false)]
    [InlineData(SoldierBuild.Sniper, true)]
    [InlineData(SoldierBuild.Heavy, true)]
    [InlineData(SoldierBuild.Heavy, false)]
    [InlineData(SoldierBuild.Zombie, true)]
    public void Eyes_and_muzzle_stand_outside_the_soldiers_own_hit_zones_so_its_rays_start_clear(SoldierBuild build, bool aiming)
    {
        using var host = new TestHost();
        var body = Soldier(build, heading: 70f);
        body.Aiming = aiming;
        body.Velocity = body.Transform.Forward * 1.5f;
        body.AimPoint = body.Transform.Position + body.Transform.Forward * 20f + new Vector3(0f, 1f, 0f);
        // Checks every frame of the walk, since a swinging arm might cover the eyes or muzzle for
        // only part of a stride.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Engine.Physics.Physics.SyncTransforms();
            // The soldier's colliders are the only ones in this scene, so an empty result means
            // the point lies outside its own zones.
            Assert.Empty(Engine.Physics.Physics.OverlapSphere(body.Eyes.Position, 0.01f));
            if (body.Muzzle is { } muzzle) Assert.Empty(Engine.Physics.Physics.OverlapSphere(muzzle.Position, 0.01f));
        }
    }

    [Fact]
    public void Soldiers_of_one_look_share_meshes_and_materials_so_they_batch()
    {
        using var host = new TestHost();
        var a = Soldier(SoldierBuild.Rifleman).GameObject.GetComponentsInChildren<MeshRenderer>();
        var b = Soldier(SoldierBuild.Rifleman, new Vector3(3f, 0f, 0f)).GetComponentsInChildren<MeshRenderer>();
        // A heavy may share a material with a rifleman only if its name contains "gun"; any other
        // shared material fails the check below.
        var heavy = Soldier(SoldierBuild.Heavy).GameObject.GetComponentsInChildren<MeshRenderer>();

        // The pairs are compared in order, so both bodies must list their parts in the same
        // sequence as well as share them.
        Assert.Equal(a.Select(r => (r.Mesh, r.Material)), b.Select(r => (r.Mesh, r.Material)));
        // Another look has its own colours and shapes.
        Assert.DoesNotContain(heavy.Select(r => r.Material).Intersect(a.Select(r => r.Material)), m => !m!.Name.Contains("gun"));
        Assert.NotEqual(a.First(r => r.GameObject.Name == "Spine").Mesh, heavy.First(r => r.GameObject.Name == "Spine").Mesh);
    }

    [Fact]
    public void A_copied_soldier_animates_its_own_bones_and_hit_zones()
    {
        using var host = new TestHost();
        var template = Soldier(SoldierBuild.Sniper);
        var copy = EngineObject.Instantiate(template.GameObject, new Vector3(5f, 0f, 0f), Quaternion.Identity).GetComponent<SoldierBody>()!;
        host.Step(2);
        // The template gets no input, and its head must be at exactly this point a second later.
        // An idle sway would break that equality even if the copy were independent.
        var before = Zone(template, HitZone.Head).Center;

        copy.Die(new Vector3(0f, 0f, -1f));
        host.RunFor(1f);

        Assert.True(copy.Fallen);
        // Parts found by reference must point into the copy's own hierarchy; a reference left on
        // the template would make the copy move the wrong bones.
        Assert.All(copy.HitZones, z => Assert.True(z.Collider.Transform.IsChildOf(copy.Transform)));
        Assert.True(copy.Muzzle!.IsChildOf(copy.Transform) && copy.Chest.IsChildOf(copy.Transform));
        Assert.True(Zone(copy, HitZone.Head).Center.Y < 0.5f);
        Assert.Equal(before, Zone(template, HitZone.Head).Center);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Each row is a build, a forward speed and whether it crouches, from a slow shuffle to a run.
    /// </summary>
    public static readonly TheoryData<SoldierBuild, float, bool> Walks = new()
    {
        { SoldierBuild.Rifleman, 1.5f, false },
        { SoldierBuild.Rifleman, 5f, false },
        { SoldierBuild.Heavy, 3f, true },
        { SoldierBuild.Zombie, 1.2f, false },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Walking_and_running_keep_the_lower_foot_on_the_ground_while_the_legs_swing(SoldierBuild build, float speed, bool crouching)
    {
        using var host = new TestHost();
        var body = Soldier(build, heading: 30f);
        body.Crouching = crouching;
        body.Velocity = body.Transform.Forward * speed;
        // Lets the body get into its stride, so the blend from standing is not measured.
        host.RunFor(1f);

        float lowest = float.MaxValue, highest = float.MinValue, back = float.MaxValue, front = float.MinValue;
        var thigh = body.HitZones.First(z => z.Zone == HitZone.Leg).Collider;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            float soles = Soles(body);
            lowest = MathF.Min(lowest, soles);
            highest = MathF.Max(highest, soles);
            // Projects the thigh's offset from the root onto the facing direction: positive is
            // ahead, negative behind. The result does not depend on the heading or on where the
            // root stands.
            float reach = Vector3.Dot(thigh.Bounds.Center - body.Transform.Position, body.Transform.Forward);
            back = MathF.Min(back, reach);
            front = MathF.Max(front, reach);
        }
        // The lower sole must stay within 15 mm of the ground on every frame, so the stance foot
        // neither sinks nor lifts, even at running speed.
        Assert.InRange(lowest, -0.015f, 0.015f);
        Assert.InRange(highest, -0.015f, 0.015f);
        Assert.True(front - back > 0.05f, $"the thigh swung only {front - back:F3} m");
    }

    /// <summary>
    /// Each row is a heading in degrees and the blow's direction of travel in world space, not
    /// relative to the soldier.
    /// </summary>
    public static readonly TheoryData<float, Vector3> Blows = new()
    {
        { 0f, new Vector3(0f, 0f, -1f) },   // shot from the front: falls on its back
        { 0f, new Vector3(1f, -0.3f, 0f) }, // from the left, a little from above
        { 90f, new Vector3(0f, 0f, 1f) },   // turned to +X, shot from behind its left side
        { 200f, new Vector3(-1f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_death_falls_away_from_the_blow_and_ends_lying_on_the_ground(float heading, Vector3 blow)
    {
        using var host = new TestHost();
        var body = Soldier(SoldierBuild.Heavy, new Vector3(4f, 0f, -2f), heading);
        body.Aiming = true;
        host.RunFor(0.5f);
        var standing = Zone(body, HitZone.Head).Center;

        body.Die(blow);
        // Halfway through the fall the soldier already counts as dead but not yet as fallen; the
        // two flags change at different times.
        host.RunFor(SoldierBody.FallTime * 0.5f);
        Assert.True(body.Dead);
        Assert.False(body.Fallen);
        // The second half of the fall, the settling time and a margin of 0.05 s together pass the
        // moment when Fallen turns true.
        host.RunFor(SoldierBody.FallTime * 0.5f + SoldierBody.SettleTime + 0.05f);
        Assert.True(body.Fallen);

        var lying = Zone(body, HitZone.Head);
        Assert.InRange(lying.Center.Y, 0.05f, 0.4f);
        // Only the horizontal part sets the fall direction: (1, -0.3, 0) becomes (1, 0, 0). A
        // purely vertical blow would have no length left to normalize, so rows need a horizontal
        // part.
        var away = Vector3.Normalize(blow with { Y = 0f });
        Assert.True(Vector3.Dot(lying.Center - standing, away) > 1.3f, $"the head went from {standing} to {lying.Center}");
        Assert.All(body.HitZones, z => Assert.True(z.Collider.Bounds.Min.Y > -0.1f, $"{z.Collider.GameObject.Name} is under the ground"));

        // It stays where it fell, and later blows do nothing.
        body.Die(-blow);
        body.Flinch(-blow);
        host.RunFor(1f);
        Assert.Equal(lying.Center, Zone(body, HitZone.Head).Center);
    }

    /// <summary>
    /// Each row names a build, an action and the zone whose movement is watched. The action must
    /// match a case of the switch in the test below.
    /// </summary>
    public static readonly TheoryData<SoldierBuild, string, HitZone> Jolts = new()
    {
        { SoldierBuild.Rifleman, "flinch", HitZone.Head },
        { SoldierBuild.Sniper, "recoil", HitZone.Head },
        { SoldierBuild.Zombie, "melee", HitZone.Arm },
        { SoldierBuild.Rifleman, "melee", HitZone.Arm },
        { SoldierBuild.Heavy, "crouch", HitZone.Head },
    };

    [Theory]
    [MemberData(nameof(Jolts))]
    public void The_hit_zones_follow_the_bones_through_an_action_and_settle_back(SoldierBuild build, string action, HitZone zone)
    {
        using var host = new TestHost();
        var body = Soldier(build, heading: 45f);
        body.Aiming = action == "recoil";
        // Gives the body time to reach its aiming or standing pose, so that blend is not mistaken
        // for the jolt.
        host.RunFor(0.6f);
        var rest = Zone(body, zone).Center;

        // Any name not listed crouches, so a new action needs a case of its own.
        switch (action)
        {
            case "flinch": body.Flinch(body.Transform.Right); break;
            case "recoil": body.Recoil(); break;
            case "melee": body.MeleeSwing(); break;
            default: body.Crouching = true; break;
        }
        float most = 0f;
        // Keeps the largest distance over 24 frames, because a jolt swings out and back and may be
        // near rest again on the last one.
        for (int i = 0; i < 24; i++)
        {
            host.Step();
            most = MathF.Max(most, Vector3.Distance(Zone(body, zone).Center, rest));
        }
        Assert.True(most > (action == "recoil" ? 0.01f : 0.05f), $"{zone} moved at most {most:F3} m");
        // Crouching is a held state, not a jolt: the flag stays set, so the head does not come
        // back up.
        if (action == "crouch") return;
        host.RunFor(1f);
        Assert.True(Vector3.Distance(Zone(body, zone).Center, rest) < 0.01f, "the jolt did not settle");
    }

    public static readonly TheoryData<float, float, float, float> Aims = new()
    {
        // target yaw and pitch (up is positive) from the root, and where the gun should end up pointing
        { 0f, 0f, 0f, 0f },
        { 35f, 20f, 35f, 20f },
        { -50f, -30f, -50f, -30f },
        { 120f, 0f, SoldierBody.YawLimit, 0f },
        { 0f, 80f, 0f, SoldierBody.PitchLimit },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void Aiming_turns_the_gun_to_the_aim_point_within_the_limits(float yaw, float pitch, float expectedYaw, float expectedPitch)
    {
        using var host = new TestHost();
        var body = Soldier(SoldierBuild.Rifleman, new Vector3(2f, 0f, 1f), heading: 30f);
        var chest = body.Chest.Position;
        // Pitch is negated because a positive turn about X points forward down, while the rows
        // count up as positive. The heading of 30 is added to get a world direction: the row with
        // yaw 35 aims at world yaw 65, and the same 30 is taken off again when the muzzle is read.
        var direction = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(-pitch, yaw + 30f, 0f));
        // At 200 m the offset between chest and muzzle hardly matters: half a metre changes the
        // angle by only about 0.14 degrees.
        body.AimPoint = chest + direction * 200f;
        body.Aiming = true;
        host.RunFor(1.5f);

        var muzzle = body.Muzzle!.Forward;
        float gotYaw = MathF.Atan2(muzzle.X, muzzle.Z) * MathUtil.Rad2Deg - 30f;
        // Asin of Y gives the pitch directly because the forward vector has unit length.
        float gotPitch = MathF.Asin(muzzle.Y) * MathUtil.Rad2Deg;
        Assert.InRange(gotYaw, expectedYaw - 5f, expectedYaw + 5f);
        Assert.InRange(gotPitch, expectedPitch - 5f, expectedPitch + 5f);
        // A dot product of 0.95 allows about 18 degrees between the eyes and the gun.
        Assert.True(Vector3.Dot(body.Eyes.Forward, muzzle) > 0.95f, "the eyes look elsewhere than the gun");
    }

    [Fact]
    public void The_pose_after_a_stretch_of_play_is_the_same_at_any_frame_rate()
    {
        // Plays the same 1.7 s script in a host of its own, with each change at the same simulated
        // time: about 51 frames at 30 fps and 204 at 120. It returns the zone positions in
        // HitZones order, which lets the two runs be compared index by index.
        Vector3[] Play(float step)
        {
            using var host = new TestHost(step);
            var body = Soldier(SoldierBuild.Zombie);
            body.Velocity = new Vector3(0f, 0f, 1.3f);
            body.AimPoint = new Vector3(5f, 1.5f, 10f);
            host.RunFor(1f);
            body.Aiming = true;
            body.MeleeSwing();
            host.RunFor(0.3f);
            body.Die(new Vector3(1f, 0f, 0f));
            host.RunFor(0.4f);
            return body.HitZones.Select(z => z.Collider.Transform.Position).ToArray();
        }

        var slow = Play(1f / 30f);
        var fast = Play(1f / 120f);
        for (int i = 0; i < slow.Length; i++)
            Assert.True(Vector3.Distance(slow[i], fast[i]) < 0.05f, $"zone {i}: {slow[i]} at 30 fps, {fast[i]} at 120 fps");
    }

    [Fact]
    public void A_steady_frame_of_twenty_animated_soldiers_allocates_nothing_once_warm()
    {
        using var host = new TestHost();
        var soldiers = new List<SoldierBody>();
        // Cycles through the enum values 0 to 3, five soldiers of each, with headings that differ.
        for (int i = 0; i < 20; i++) soldiers.Add(Soldier((SoldierBuild)(i % 4), new Vector3(i * 2f, 0f, 0f), i * 17f));
        int frame = 0;

        // The frame counter lives outside and runs on between calls, so the measured stretch
        // continues the warm-up instead of replaying it.
        void Play(int frames)
        {
            for (int n = 0; n < frames; n++, frame++)
            {
                for (int i = 0; i < soldiers.Count; i++)
                {
                    var body = soldiers[i];
                    body.Velocity = new Vector3(MathF.Sin(frame * 0.01f + i), 0f, 1f) * (frame % 200 < 100 ? 1.5f : 4.5f);
                    // The soldier's index shifts the timing so that they are not all in the same
                    // state. At frame 60 soldier 0 aims (60 < 80), while soldier 2 does not (60 +
                    // 26 = 86).
                    body.Aiming = (frame + i * 13) % 150 < 80;
                    body.Crouching = (frame + i * 7) % 300 > 240;
                    body.AimPoint = new Vector3(10f, 1.5f, 30f + frame % 50);
                    if ((frame + i) % 12 == 0) body.Recoil();
                    if ((frame + i) % 70 == 0) body.Flinch(new Vector3(1f, 0f, 0.3f));
                    if ((frame + i) % 90 == 0) body.MeleeSwing();
                }
                host.Step();
            }
        }

        Play(400); // warm: every path taken once
        // 300 frames cover one full round of the longest cycle, the crouch, so the measurement
        // includes its start and end.
        Assert.Equal(0, Allocations.Steady(() => Play(300)));
        Assert.Empty(host.Log.Errors);
    }
}
