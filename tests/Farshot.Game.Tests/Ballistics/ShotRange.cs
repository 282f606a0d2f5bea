using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Game.Ballistics;
using Farshot.Kits.Ballistics;
using Farshot.Testing;

namespace Farshot.Game.Tests.Ballistics;

/// <summary>
/// A flat shooting lane for the simulated bullet: a shooter whose own body surrounds the fire transform
/// (1 m above the ground at the origin, aiming along +Z) and whose rifle lies ahead of it, a muzzle, an inactive bullet
/// model, and walls or bullet-time targets placed by the distance of their front face. Records every
/// hit and bullet-time event in order.
/// </summary>
internal sealed class ShotRange
{
    public static readonly Vector3 FirePosition = new(0f, 1f, 0f);
    public static readonly Vector3 MuzzlePosition = new(0.2f, 0.9f, 0.6f);

    public ShotRange(bool subscribeToStart = true)
    {
        var shooter = new GameObject("Shooter");
        shooter.Transform.Position = FirePosition;
        shooter.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        // The rifle ahead of the eye is the shooter's too: the shot must pass through it.
        var rifle = new GameObject("Rifle");
        rifle.Transform.SetParent(shooter.Transform, worldPositionStays: false);
        rifle.Transform.LocalPosition = new Vector3(0f, 0f, 0.9f);
        rifle.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.6f);
        Fire = new GameObject("Eye").Transform;
        Fire.SetParent(shooter.Transform, worldPositionStays: false);
        Muzzle = new GameObject("Muzzle").Transform;
        Muzzle.Position = MuzzlePosition;

        Bullet = new GameObject("Bullet");
        Bullet.SetActive(false);

        Tarvosk = new GameObject("Ballistics").AddComponent<Tarvosk>();
        Tarvosk.m_fireTransform = Fire;
        Tarvosk.m_bulletTimeEnabled = true;
        Tarvosk.RandomOverride = () => 1f;

        Data = new BulletData { IsZeroCalculated = true };

        Tarvosk.ENormalHit += p => Record("normal", p);
        Tarvosk.EAnyHit += p => Record("any", p);
        if (subscribeToStart)
            Tarvosk.EBulletTimeStarted += (Transform bullet, Transform target, ref List<BulletPoint> path, float total) =>
            {
                StartedPath = path;
                StartedTarget = target;
                Events.Add("started");
            };
        Tarvosk.EBulletTimeUpdated += (_, _) => Updates++;
        Tarvosk.EBulletTimePathFinished += () => Events.Add("path finished");
        Tarvosk.EBulletTimeEnded += () => Events.Add("ended");
    }

    public Tarvosk Tarvosk { get; }
    public Transform Fire { get; }
    public Transform Muzzle { get; }
    public GameObject Bullet { get; }
    public BulletData Data { get; }

    public List<string> Events { get; } = new();
    public List<BulletPoint> Hits { get; } = new();
    public int Updates { get; private set; }
    public List<BulletPoint>? StartedPath { get; private set; }
    public Transform? StartedTarget { get; private set; }

    public void Shoot() => Tarvosk.FireBallisticsBullet(Data, Muzzle, Bullet);

    /// <summary>A 40 m wide, 1 m deep wall whose front face is <paramref name="distance"/> metres down the lane.</summary>
    public BoxCollider Wall(float distance) => Box("Wall", new Vector3(0f, 1f, distance + 0.5f), new Vector3(40f, 40f, 1f));

    public BoxCollider Box(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A 2 m target on the line of fire whose front face is <paramref name="distance"/> metres away.</summary>
    public BulletTimeTarget Target(float distance, bool active = true)
    {
        var box = Box("Target", new Vector3(0f, 1f, distance + 0.5f), new Vector3(2f, 2f, 1f));
        var target = box.GameObject.AddComponent<BulletTimeTarget>();
        target.SetActivation(active);
        return target;
    }

    private void Record(string name, BulletPoint point)
    {
        Events.Add(name);
        if (name == "normal") Hits.Add(point);
    }
}
