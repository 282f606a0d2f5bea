using System.Numerics;

namespace Farshot.Kits.Ballistics;

/// <summary>One way of filming a bullet-time shot: where along the path it starts, its two waits, its stages.</summary>
public sealed class BulletCameraEffect
{
    public string Name = "";

    /// <summary>Share of the path (0..1) the bullet skips before the effect starts filming it.</summary>
    public float StartAt;

    public float WaitBeforeResettingTimescale = 1f;
    public float WaitBeforeEnding = 1f;

    /// <summary>In order; each stage runs from its <see cref="BulletCameraStage.From"/> share of the path to the next one's.</summary>
    public List<BulletCameraStage> Stages = new();

    /// <summary>Behind the bullet all the way; from the side; at the target waiting for it.</summary>
    public static List<BulletCameraEffect> Defaults() =>
    [
        new()
        {
            Name = "Follow", WaitBeforeResettingTimescale = 1f, WaitBeforeEnding = 0.6f,
            Stages =
            [
                new() { Shot = BulletCameraShot.Behind, From = 0f, Offset = RideBehind },
                // Closer and slower for the last stretch, so the target grows out of the bullet's path.
                new() { Shot = BulletCameraShot.Behind, From = 0.85f, VirtualTimeScale = 0.35f, Offset = RideClose },
                new() { Shot = BulletCameraShot.Impact, From = 0.97f, Offset = BesideTarget },
            ],
        },
        new()
        {
            Name = "Flyby", WaitBeforeResettingTimescale = 1f, WaitBeforeEnding = 0.6f,
            Stages =
            [
                // Near the line and a little ahead: the bullet is seen coming, passing close and going away.
                new() { Shot = BulletCameraShot.Side, From = 0f, VirtualTimeScale = 0.6f, Offset = new Vector3(0.7f, 0.15f, 6f) },
                new() { Shot = BulletCameraShot.Behind, From = 0.5f, Offset = RideBehind },
                new() { Shot = BulletCameraShot.Impact, From = 0.9f, Offset = BesideTarget },
            ],
        },
        new()
        {
            Name = "Impact", StartAt = 0.7f, WaitBeforeResettingTimescale = 1.2f, WaitBeforeEnding = 0.6f,
            Stages = [new() { Shot = BulletCameraShot.Impact, From = 0.7f, VirtualTimeScale = 0.4f, Offset = BesideTarget }],
        },
    ];

    // An 8 cm bullet fills a good part of the view from half a metre; the impact view stands off the line of fire,
    // a little before the target, so the bullet comes in across the picture and the target is whole in it.
    private static readonly Vector3 RideBehind = new(0f, 0.06f, -0.45f);
    private static readonly Vector3 RideClose = new(0.04f, 0.04f, -0.3f);
    private static readonly Vector3 BesideTarget = new(2.5f, 0.4f, -1.5f);
}
