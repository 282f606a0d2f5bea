using Farshot.Kits.Ballistics;

namespace Farshot.Engine.Tests.Kits.Ballistics;

/// <summary>The running sequence's knobs, as a rig sees them, with the sequence's own defaults.</summary>
internal sealed class FakeDirector : IBulletTimeDirector
{
    public float BulletTimeVirtualTimescale { get; set; } = 1f;
    public float BulletTimeWaitBeforeResettingTimescale { get; set; } = 1f;
    public float BulletTimeWaitBeforeEnding { get; set; } = 1f;
    public bool BulletTimeSkipPoint { get; set; }
}
