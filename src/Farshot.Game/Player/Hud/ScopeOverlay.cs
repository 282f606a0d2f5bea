using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Kits.Fps.Weapons;

namespace Farshot.Game.Player.Hud;

/// <summary>
/// Puts the scope picture up a moment after zooming in (once the rifle has come to the eye) and takes it
/// down at once when asked.
/// </summary>
public sealed class ScopeOverlay : Behaviour
{
    private bool _pending;
    private float _showAt;

    public GameObject? Picture;

    /// <summary>Up after <paramref name="delay"/> seconds of game time, or at once when <paramref name="instant"/>; down at once.</summary>
    public void Activate(bool activate, BulletData? bulletData, float delay, bool instant)
    {
        _pending = activate && !instant && delay > 0f;
        _showAt = Time.GameTime + delay;
        if (!activate || !_pending) Show(activate);
    }

    public bool Showing => Picture is not null && Picture.ActiveSelf;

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
