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
    public static List<BulletCameraEffect> Defaults() => throw new NotImplementedException();
}
