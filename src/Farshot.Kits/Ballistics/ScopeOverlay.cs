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
    private bool _pending;
    private float _showAt;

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
        _pending = activate && !instant && delay > 0f;
        _showAt = Time.GameTime + delay;
        if (!activate || !_pending) Show(activate);
    }

    public bool Showing => Picture is not null && Picture.ActiveSelf;

    /// <summary>The zero distance in metres the scope shows.</summary>
    public float ZeroDistance
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>The field of view the slider asks for while the scope is up.</summary>
    public float ZoomFieldOfView => throw new NotImplementedException();

    /// <summary>1 while the picture is down; <see cref="ScopedSensitivity"/> while it is up.</summary>
    public float SensitivityFactor => throw new NotImplementedException();

    /// <summary>Moves the slider by <paramref name="steps"/> (mouse-wheel notches), clamped to its ends.</summary>
    public void Zoom(float steps) => throw new NotImplementedException();

    public void OnBulletTimeStarted(IBulletTimeDirector director, Transform bullet, Transform target, float totalDistance) =>
        throw new NotImplementedException();

    public void OnBulletTimeUpdated(float distanceTravelled, float totalDistance) { }

    public void OnBulletTimePathFinished() { }

    public void OnBulletTimeEnded() => throw new NotImplementedException();

    protected override void Update()
    {
        if (!_pending || Time.GameTime < _showAt) return;
        _pending = false;
        Show(true);
    }

    private void Show(bool on)
    {
        if (Picture is not null && Picture.ActiveSelf != on) Picture.SetActive(on);
    }
}
