using Farshot.Engine.Input;
using Farshot.Game.Ballistics;
using Farshot.Kits.Fps.Weapons;

namespace Farshot.Game.Autoplay;

/// <summary>
/// The bot's trigger finger and the weapon's other keys: short bursts from an automatic, one aimed shot at a time
/// otherwise; the scope held on a sniper rifle; the zero matched to the range; a reload in a quiet moment.
/// </summary>
public sealed class Trigger
{
    private const int BurstFrames = 12;
    private const int BurstPause = 10;
    // How long the view must stay on target through the scope before the one shot: the sway has to settle.
    private const int SteadyFramesForSniper = 20;

    private readonly ScriptedInput _hands;
    private int _burst, _pause, _steady, _zeroWait;
    private bool _tapped, _reloadHeld;
    private float _lastShotAt = float.NaN;
    // Each gun keeps its own time of last shot: after a change of gun the first look only takes it in.
    private Weapon? _lastWeapon;

    public Trigger(ScriptedInput hands) => _hands = hands;

    public int Shots { get; private set; }

    /// <summary>A sniper rifle: the one that films its shot and looks through a scope.</summary>
    public static bool IsSniper(Weapon? weapon) => weapon is { ActionCamera: true } || weapon is { UseScopeOverlay: true };

    /// <summary>Fights for one frame: the target is <paramref name="onTarget"/> when the view lies within its outline.</summary>
    public void Engage(Weapon? weapon, bool onTarget, float range)
    {
        bool sniper = IsSniper(weapon);
        _hands.SetButton("Zoom", sniper && weapon!.CanZoom);
        if (sniper) MatchZero(range);
        if (weapon is null || weapon.Reloading || weapon.AmmoInClip <= 0)
        {
            Hold(false);
            _reloadHeld = weapon is { Reloading: false, AmmoInClip: <= 0 } && !_reloadHeld;
            _hands.SetButton("Reload", _reloadHeld);
            return;
        }
        _reloadHeld = false;
        _hands.Release("Reload");

        _steady = onTarget ? _steady + 1 : 0;
        if (sniper)
        {
            // Zoomed in, steady for a moment: one press, then let go.
            Hold(!_tapped && _steady >= SteadyFramesForSniper);
            return;
        }
        if (weapon.FireMode == FireMode.Semi)
        {
            Hold(!_tapped && _steady >= 2);
            return;
        }
        if (_pause > 0)
        {
            _pause--;
            Hold(false);
            return;
        }
        if (onTarget || _burst > 0)
        {
            Hold(true);
            if (++_burst >= BurstFrames) (_burst, _pause) = (0, BurstPause);
            return;
        }
        Hold(false);
    }

    /// <summary>Nobody in sight: the finger off the trigger, the scope down, the magazine topped up when it runs low.</summary>
    public void AtEase(Weapon? weapon)
    {
        Hold(false);
        (_burst, _pause, _steady) = (0, 0, 0);
        _hands.Release("Zoom");
        bool low = weapon is { Reloading: false } w && w.ReserveAmmo > 0 && w.AmmoInClip < Math.Max(1, w.RoundsPerClip / 3);
        // A press is an edge: every other frame, so a held key does not hide the next one.
        _reloadHeld = low && !_reloadHeld;
        _hands.SetButton("Reload", _reloadHeld);
    }

    /// <summary>Counts the shots the weapon has fired since last frame, as a player hears them.</summary>
    public void Count(Weapon? weapon)
    {
        if (weapon is null) return;
        if (ReferenceEquals(weapon, _lastWeapon) && weapon.ShotStartTime != _lastShotAt) Shots++;
        (_lastWeapon, _lastShotAt) = (weapon, weapon.ShotStartTime);
    }

    public void Forget()
    {
        Shots = 0;
        (_lastWeapon, _lastShotAt) = (null, float.NaN);
    }

    /// <summary>Lets go of every key this finger holds.</summary>
    public void Off()
    {
        Hold(false);
        _hands.Release("Zoom");
        _hands.Release("Reload");
        _hands.Release("Zero Distance Up");
        _hands.Release("Zero Distance Down");
    }

    private void Hold(bool fire)
    {
        _hands.SetButton("Fire", fire);
        // A single shot is one press: after it the finger comes off for a frame before the next.
        _tapped = fire;
    }

    private void MatchZero(float range)
    {
        _hands.Release("Zero Distance Up");
        _hands.Release("Zero Distance Down");
        if (_zeroWait-- > 0 || Tarvosk.instance is not { } ballistics || ballistics.m_zeroDistances.Count == 0) return;
        float zero = ballistics.CurrentZeroDistance;
        int index = ballistics.m_currentZeroDistanceIndex;
        string? key = null;
        if (range > zero + 50f && index < ballistics.m_zeroDistances.Count - 1) key = "Zero Distance Up";
        else if (range < zero - 50f && index > 0) key = "Zero Distance Down";
        if (key is null) return;
        _hands.Press(key);
        _zeroWait = 3;
    }
}
