/*
 * Turns a look into a posable body: a tree of bone objects carrying meshes to see and colliders to
 * hit. Build takes the look's shared meshes and sizes from SoldierParts, then works outward from
 * the hips, and for the main body parts it makes a bone, shows a mesh on it and records a collider
 * with its hit zone. Bone offsets, colliders and meshes draw on the same SoldierProportions, so a
 * size changed in one of them has to be checked against the others. The finished transforms and
 * zones go to SoldierBody.Rig in one call at the end.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;

namespace Farshot.Kits.Npc.Body;

/// <summary>
/// Puts a soldier's bones, parts and hit zones under a root object: at most 14 renderers and 600 triangles a
/// soldier (each casts a shadow, so the shadow pass pays them twice), from meshes shared by every soldier of one look.
/// </summary>
public static class SoldierBodyBuilder
{
    /// <summary>
    /// Default for Build's layer argument. Build sets the layer on the bones it makes and leaves
    /// the root's own layer alone.
    /// </summary>
    public const int SoldierLayer = 13;

    /// <summary>
    /// Builds the body under <paramref name="root"/> (its origin between the feet, +Z forward) and adds a
    /// <see cref="SoldierBody"/> to it. Every hit-zone collider is on <paramref name="layer"/>.
    /// </summary>
    public static SoldierBody Build(GameObject root, SoldierLook look, int layer = SoldierLayer)
    {
        var parts = SoldierParts.For(look);
        var p = parts.Size;
        // Eleven zones: pelvis, chest and head, plus four on each side for the arm and leg.
        var zones = new List<(Collider, HitZone)>(11);
        // The forearm mesh includes the hand, so sleeve and hand take one material; on the zombie
        // both are bare skin.
        var forearmSkin = look.Build == SoldierBuild.Zombie ? parts.Skin : parts.Uniform;

        // The hips and all above and below them hang under this bone, so moving it shifts the
        // whole body while the root stays put.
        var pose = Bone("Body", root.Transform, Vector3.Zero, layer);
        var hips = Bone("Hips", pose, new Vector3(0f, p.HipHeight, 0f), layer);
        Show(hips, parts.Pelvis, parts.Uniform);
        zones.Add((Box(hips, new(0f, 0.02f * p.Scale, 0f), new(0.34f * p.Bulk, 0.2f * p.Scale, 0.22f * p.Bulk)), HitZone.Torso));

        var spine = Bone("Spine", hips, p.Spine, layer);
        Show(spine, parts.Torso, parts.Uniform);
        // Gear has its own object because a MeshRenderer holds one mesh and one material, and the
        // spine's renderer already shows the torso. At zero offset it keeps the spine's space, in
        // which GearFor places its boxes.
        Show(Bone("Gear", spine, Vector3.Zero, layer), parts.GearMesh, parts.Gear);
        var torso = p.TorsoSize;
        // Same centre as the torso mesh, but 0.02 wider and 0.06 deeper.
        zones.Add((Box(spine, new(0f, torso.Y * 0.5f + 0.01f, 0f), new(torso.X + 0.02f, torso.Y, torso.Z + 0.06f)), HitZone.Torso));
        var centre = Bone("Centre", spine, new Vector3(0f, p.ChestCentre, 0.02f), layer);

        var head = Bone("Head", spine, p.Neck, layer);
        Show(head, parts.Head, parts.Skin);
        if (parts.HeadgearMesh is { } headgear) Show(Bone("Headgear", head, Vector3.Zero, layer), headgear, parts.Headgear);
        var skull = head.GameObject.AddComponent<SphereCollider>();
        // The eyes take their Z from this radius and centre, so a larger skull pushes them forward
        // with it.
        skull.Radius = p.HeadRadius * 1.1f;
        skull.Center = new Vector3(0f, p.HeadCentre, 0.005f);
        zones.Add((skull, HitZone.Head));
        // Just in front of the face, outside the skull's collider: sight rays from here do not start inside the soldier.
        var eyes = Bone("Eyes", head, new Vector3(0f, p.HeadCentre + 0.02f * p.Scale, skull.Center.Z + skull.Radius + 0.02f), layer);

        var upperArms = new Transform[2];
        var forearms = new Transform[2];
        var thighs = new Transform[2];
        var shins = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            // Index 0 is the left side at -X and index 1 the right at +X, in all four limb arrays.
            float side = i == 0 ? -1f : 1f;
            string name = i == 0 ? ".L" : ".R";
            upperArms[i] = Bone("Upper arm" + name, spine, new Vector3(side * p.Shoulder.X, p.Shoulder.Y, 0f), layer);
            Show(upperArms[i], parts.UpperArm, parts.Uniform);
            // Limbs hang down -Y from their joint, so a box centred at minus half the length runs
            // from this joint to the next.
            zones.Add((Box(upperArms[i], new(0f, -p.UpperArm * 0.5f, 0f), new(p.Limb * 1.1f, p.UpperArm, p.Limb * 1.15f)), HitZone.Arm));
            forearms[i] = Bone("Forearm" + name, upperArms[i], new Vector3(0f, -p.UpperArm, 0f), layer);
            Show(forearms[i], parts.Forearm, forearmSkin);
            // The extra 0.08 reaches over the hand. Halving the whole sum keeps the top of the box
            // at the elbow.
            zones.Add((Box(forearms[i], new(0f, -(p.Forearm + 0.08f) * 0.5f, 0f), new(p.Limb, p.Forearm + 0.08f, p.Limb * 1.1f)), HitZone.Arm));

            thighs[i] = Bone("Thigh" + name, hips, new Vector3(side * p.HipSpread, 0f, 0f), layer);
            Show(thighs[i], parts.Thigh, parts.Uniform);
            zones.Add((Box(thighs[i], new(0f, -p.Thigh * 0.5f, 0f), new(0.16f * p.Bulk, p.Thigh, 0.17f * p.Bulk)), HitZone.Leg));
            shins[i] = Bone("Shin" + name, thighs[i], new Vector3(0f, -p.Thigh, 0f), layer);
            Show(shins[i], parts.Shin, parts.Uniform);
            // Runs from the knee to the sole, the same depth at which the boot in the shin mesh
            // ends.
            zones.Add((Box(shins[i], new(0f, -(p.Shin + p.Foot) * 0.5f, 0f), new(0.13f * p.Bulk, p.Shin + p.Foot, 0.2f * p.Bulk)), HitZone.Leg));
        }

        Transform? gun = null, muzzle = null;
        // A zombie's parts have no gun, so its rig gets null for both Gun and Muzzle.
        if (parts.Gun is { } model)
        {
            gun = Bone("Gun", spine, Vector3.Zero, layer);
            Show(gun, model.Mesh, parts.GunMaterial);
            // A child of the gun, so it stays at the barrel's end however the gun is moved.
            muzzle = Bone("Muzzle", gun, model.Muzzle, layer);
        }

        var body = root.AddComponent<SoldierBody>();
        body.Rig(parts, look.Build, new SoldierRig
        {
            Pose = pose, Hips = hips, Spine = spine, Head = head, Eyes = eyes, Centre = centre,
            UpperArms = upperArms, Forearms = forearms, Thighs = thighs, Shins = shins,
            Gun = gun, Muzzle = muzzle, Zones = zones.ToArray(),
        });
        return body;
    }

    /// <summary>
    /// The offset is set after parenting, so it counts in the parent's space. No rotation is set:
    /// the body starts upright with its limbs straight down.
    /// </summary>
    private static Transform Bone(string name, Transform parent, Vector3 position, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    private static void Show(Transform bone, Mesh mesh, Material material)
    {
        var r = bone.GameObject.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    private static BoxCollider Box(Transform bone, Vector3 centre, Vector3 size)
    {
        var box = bone.GameObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        return box;
    }
}
