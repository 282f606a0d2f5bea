using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Kits.Ballistics;

namespace Farshot.Game.Ballistics;

/// <summary>
/// Clears the screen for the bullet camera: the HUD fades out (its components keep running, so the scope
/// still hears the end of the sequence) and black bars frame the shot; both come back at the end.
/// </summary>
public sealed class BulletTimeView : Behaviour, IBulletTimeListener
{
    private float _hudAlpha = 1f;
    private bool _cleared;

    public CanvasGroup? Hud;
    public GameObject? Letterbox;

    public void OnBulletTimeStarted(IBulletTimeDirector director, Transform bullet, Transform target, float totalDistance)
    {
        if (!_cleared && Hud is not null)
        {
            _hudAlpha = Hud.Alpha;
            Hud.Alpha = 0f;
        }
        _cleared = true;
        Letterbox?.SetActive(true);
    }

    public void OnBulletTimeUpdated(float distanceTravelled, float totalDistance) { }

    public void OnBulletTimePathFinished() { }

    public void OnBulletTimeEnded()
    {
        if (_cleared && Hud is not null) Hud.Alpha = _hudAlpha;
        _cleared = false;
        Letterbox?.SetActive(false);
    }
}
