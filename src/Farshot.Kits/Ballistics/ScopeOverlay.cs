using System.Globalization;
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;

namespace Farshot.Kits.Ballistics;

/// <summary>
/// The sniper scope over the screen: the picture comes up a moment after zooming in (once the rifle has
/// come to the eye) and goes down at once when asked; its slider sets the magnification, it shows the
/// zero distance as "000", it slows the look while up, and it makes way for a bullet-time sequence,
/// coming back after it if it was up.
/// </summary>
public sealed class ScopeOverlay : Behaviour, IBulletTimeListener
{
    /// <summary>How far one mouse-wheel notch moves the magnification slider.</summary>
    private const float ZoomStep = 0.1f;

    private bool _pending;
    private float _showAt;
    private float _zeroDistance;
    private bool _inBulletTime;

    /// <summary>Whether the scope comes back when the running bullet-time sequence ends.</summary>
    private bool _showAfterBulletTime;

    public GameObject? Picture;

    /// <summary>The magnification slider, 0 (widest, <see cref="MaxFieldOfView"/>) to 1 (narrowest); shown with the picture.</summary>
    public Slider? ZoomSlider;

    /// <summary>Shows <see cref="ZeroDistance"/> with the format "000".</summary>
    public Text? ZeroDistanceText;

    /// <summary>Field of view through the scope at the slider's two ends, degrees.</summary>
    public float MaxFieldOfView = 14f;
    public float MinFieldOfView = 5f;

    /// <summary>The look's sensitivity is multiplied by this while the picture is up (on top of the field-of-view scaling).</summary>
    public float ScopedSensitivity = 1f;

    /// <summary>Up after <paramref name="delay"/> seconds of game time, or at once when <paramref name="instant"/>; down at once.</summary>
    public void Activate(bool activate, BulletData? bulletData, float delay, bool instant)
    {
        if (_inBulletTime)
        {
            // The bullet camera has the screen: the wish is kept for the end of the sequence.
            _showAfterBulletTime = activate;
            return;
        }
        _pending = activate && !instant && delay > 0f;
        _showAt = Time.GameTime + delay;
        if (!activate || !_pending) Show(activate);
    }

    public bool Showing => Picture is not null && Picture.ActiveSelf;

    /// <summary>The zero distance in metres the scope shows.</summary>
    public float ZeroDistance
    {
        get => _zeroDistance;
        set
        {
            _zeroDistance = value;
            // Set on a key press only, so the string it makes is no per-frame cost.
            if (ZeroDistanceText is not null)
                ZeroDistanceText.Content = MathF.Round(value).ToString("000", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The field of view the slider asks for while the scope is up.</summary>
    public float ZoomFieldOfView =>
        ZoomSlider is null ? MaxFieldOfView : MathUtil.Lerp(MaxFieldOfView, MinFieldOfView, ZoomSlider.NormalizedValue);

    /// <summary>1 while the picture is down; <see cref="ScopedSensitivity"/> while it is up.</summary>
    public float SensitivityFactor => Showing ? ScopedSensitivity : 1f;

    /// <summary>Moves the slider by <paramref name="steps"/> (mouse-wheel notches), clamped to its ends.</summary>
    public void Zoom(float steps)
    {
        if (ZoomSlider is not null) ZoomSlider.NormalizedValue = MathUtil.Clamp01(ZoomSlider.NormalizedValue + steps * ZoomStep);
    }

    public void OnBulletTimeStarted(IBulletTimeDirector director, Transform bullet, Transform target, float totalDistance)
    {
        if (_inBulletTime) return;
        _inBulletTime = true;
        // A show still waiting for the rifle to reach the eye counts as up: the player is zoomed in and expects the scope after.
        _showAfterBulletTime = Showing || _pending;
        _pending = false;
        Show(false);
    }

    public void OnBulletTimeUpdated(float distanceTravelled, float totalDistance) { }

    public void OnBulletTimePathFinished() { }

    public void OnBulletTimeEnded()
    {
        if (!_inBulletTime) return;
        _inBulletTime = false;
        if (_showAfterBulletTime) Show(true);
        _showAfterBulletTime = false;
    }

    protected override void Update()
    {
        if (!_pending || Time.GameTime < _showAt) return;
        _pending = false;
        Show(true);
    }

    private void Show(bool on)
    {
        if (Picture is not null && Picture.ActiveSelf != on) Picture.SetActive(on);
        if (ZoomSlider is not null && ZoomSlider.GameObject.ActiveSelf != on) ZoomSlider.GameObject.SetActive(on);
    }
}
