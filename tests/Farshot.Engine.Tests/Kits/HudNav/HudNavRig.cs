/*
 * Builds a small scene for the HUD navigation tests and hands out its pieces. The constructor sets
 * up the player, camera and kit inside one Host.Build call; tests then place targets with Enemy,
 * step Host and read the resulting draw commands from Frame. Disposing the rig disposes the host,
 * so tests hold it in a using.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Kits.HudNav;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Kits.HudNav;

/// <summary>A player with the main camera at the origin looking along +Z, the kit's system and canvas shown, and enemies to place.</summary>
internal sealed class HudNavRig : IDisposable
{
    public TestHost Host { get; } = new();
    public Camera Camera { get; private set; } = null!;
    public HudNavSystem System { get; private set; } = null!;
    public HudNavCanvas Canvas { get; private set; } = null!;

    public HudNavRig()
    {
        // Static state outlives a test, so both classes are reset before the new components exist;
        // otherwise an earlier test's instance could stand in for this rig's.
        HudNavSystem.ResetStatics();
        HudNavCanvas.ResetStatics();
        Host.Build(() =>
        {
            var player = new GameObject("Player");
            var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
            eye.Transform.SetParent(player.Transform, false);
            Camera = eye.AddComponent<Camera>();
            var kit = new GameObject("HUD navigation");
            System = kit.AddComponent<HudNavSystem>();
            System.Player = player.Transform;
            Canvas = kit.AddComponent<HudNavCanvas>();
            Canvas.IndicatorsEnabled = true;
            Canvas.ShowHud();
        });
    }

    public HudNavElement Enemy(Vector3 feet)
    {
        var go = new GameObject("Enemy");
        go.Transform.Position = feet;
        return go.AddComponent<HudNavElement>();
    }

    public IReadOnlyList<Draw2DCommand> Frame => Host.Engine.Frame2D.Commands;

    public void Dispose() => Host.Dispose();
}
