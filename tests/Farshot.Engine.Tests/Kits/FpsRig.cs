using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Kits.Fps;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Kits;

/// <summary>The player's rig as the game puts it together: body (walker) → pivot at eye height (mouse look) → camera.</summary>
internal sealed class FpsRig
{
    public FpsWalker Walker { get; }
    public FpsMouseLook Look { get; }
    public FpsCamera View { get; }

    public FpsRig(TestHost host)
    {
        var body = new GameObject("Player") { Tag = "Player" };
        Walker = body.AddComponent<FpsWalker>();
        var pivot = new GameObject("Pivot").Transform;
        pivot.SetParent(body.Transform, worldPositionStays: false);
        Walker.EyePivot = pivot;
        Look = pivot.GameObject.AddComponent<FpsMouseLook>();
        Look.Body = body.Transform;
        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>();
        cam.Transform.SetParent(pivot, worldPositionStays: false);
        View = cam.AddComponent<FpsCamera>();
        View.DeathCameraObject = new GameObject("Death Camera");
        View.DeathCameraObject.AddComponent<Camera>();
        View.DeathCameraObject.SetActive(false);
        host.RunFor(0.3f); // started, and settled on whatever floor there is
    }
}
