using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Game.Player;

namespace Farshot.Game.SceneBuilders.Range;

/// <summary>Poses the range's player for a picture: the camera swung behind, or the scope raised a moment after the start.</summary>
public sealed class RangeShowcase : Behaviour
{
    private bool _posed;

    public FPSPlayer? Player;
    public RangeView View;
    public float ZoomAfter = 0.5f;

    protected override void Update()
    {
        if (_posed || Player?.InputComponent is not { } input) return;
        if (View == RangeView.ThirdPerson && Player.CameraControlComponent is { } camera)
        {
            camera.ThirdPersonActive = true;
            _posed = true;
        }
        else if (View == RangeView.Scope && Time.GameTime >= ZoomAfter)
        {
            // The zoom input stays as set until the zoom button changes, as a held aim button.
            input.zoomHold = true;
            _posed = true;
        }
    }
}
