using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Game.Data;
using Farshot.Game.Player;
using Farshot.Kits.Fps.Weapons;

namespace Farshot.Game.Autoplay;

/// <summary>
/// Plays a level as a player does: fights whoever is in sight, else walks the level's paths to the nearest
/// letter or enemy, and stands back while a bullet-time shot plays.
/// </summary>
public sealed class LevelPilot
{
    // Looking around and asking for a route cost ray casts and a search: a few times a second is enough.
    private const int LookEvery = 10;
    private const int PlanEvery = 45;
    private const int StuckCheckEvery = 60;
    private const float HeadRange = 18f;
    private const float AutoReach = 80f;
    private const float SemiReach = 45f;
    // The number keys of the first nine weapons, "Select Weapon 1" for the first.
    private static readonly string[] SelectKeys = Enumerable.Range(1, 9).Select(n => $"Select Weapon {n}").ToArray();
    // Headings off by more than this turn on the spot before walking on.
    private const float WalkCone = 40f;

    private readonly ScriptedInput _hands;
    private readonly Random _random;
    private readonly Aim _aim;
    private readonly Trigger _trigger;
    private readonly WayFinder _way = new();
    private readonly Sight _sight = new();
    private readonly List<LetterCollection> _letters = new(8);
    private int _frame, _unstickFrames;
    private string _sidestep = "Left";
    private Vector3 _lastCheckedAt;
    private Vector3? _letter;
    private bool _walking;

    public LevelPilot(ScriptedInput hands, Random random)
    {
        _hands = hands;
        _random = random;
        _aim = new Aim(hands);
        _trigger = new Trigger(hands);
    }

    public int Kills => _sight.Kills;

    public int Shots => _trigger.Shots;

    /// <summary>A new level: what was seen and counted in the last one is forgotten.</summary>
    public void Begin()
    {
        _sight.Forget();
        _way.Forget();
        _trigger.Forget();
        (_frame, _unstickFrames, _letter) = (0, 0, null);
    }

    /// <summary>Hands off everything: a panel is up, the level is over, or a shot is being filmed.</summary>
    public void Off()
    {
        _aim.Still();
        _trigger.Off();
        Walk(false);
        _hands.Release("Jump");
    }

    /// <summary>One frame of play: look around now and then, then fight, close in or walk on.</summary>
    public void Fly()
    {
        if (FPSPlayer.instance is not { PlayerisDead: false } player || player.mainCamTransform is not { } view)
        {
            Off();
            return;
        }
        var weapon = player.PlayerWeaponsComponent?.CurrentWeapon;
        _trigger.Count(weapon);
        // Bullet time: the camera follows the bullet, the game takes no input; let it play out.
        if (player.Ballistics is { BulletTimeRunning: true })
        {
            Off();
            return;
        }

        var eye = view.Position;
        if (_frame++ % LookEvery == 0)
        {
            _sight.Look(eye, player.GameObject, HeadRange);
            _letter = NearestLetter(player.Transform.Position);
        }
        if (_frame % LookEvery == 1) ChangeEmptyWeapon(player.PlayerWeaponsComponent);
        if (_sight.Target is { IsInWorld: true } target && _sight.TargetCharacter is { Dead: false })
        {
            // Out of the gun's reach: close in first, as a player with a pistol would not fire at 150 m.
            if (Vector3.Distance(target.Bounds.Center, eye) <= Reach(weapon)) Fight(view, player, weapon, target);
            else Roam(view, player, weapon, target.Bounds.Center);
        }
        else
        {
            Roam(view, player, weapon, _letter ?? _sight.NearestEnemy);
        }
    }

    /// <summary>How far the gun is worth firing: a scope reaches across the map, a rifle's bursts and a pistol's shots much less.</summary>
    private static float Reach(Weapon? weapon) => weapon switch
    {
        null => 0f,
        _ when Trigger.IsSniper(weapon) => float.PositiveInfinity,
        { FireMode: FireMode.Auto } => AutoReach,
        _ => SemiReach,
    };

    /// <summary>A gun with nothing left in it is swapped for the next one that has rounds, by its number key.</summary>
    private void ChangeEmptyWeapon(WeaponList? list)
    {
        foreach (var key in SelectKeys) _hands.Release(key);
        if (list is null || list.Switching || list.CurrentWeapon is not { AmmoInClip: 0, ReserveAmmo: 0 }) return;
        for (int i = 0; i < list.Weapons.Count && i < SelectKeys.Length; i++)
        {
            var other = list.Weapons[i];
            if (other == list.CurrentWeapon || other.AmmoInClip + other.ReserveAmmo == 0 && !other.IsMelee) continue;
            _hands.Press(SelectKeys[i]);
            return;
        }
    }

    private void Fight(Transform view, FPSPlayer player, Weapon? weapon, Engine.Physics.Collider target)
    {
        Walk(false);
        _hands.Release("Jump");
        var aimAt = target.Bounds.Center;
        var to = aimAt - view.Position;
        float distance = to.Length();
        _aim.Towards(view, player.MouseLookComponent, to);
        // On target: within most of the part's smallest half-width, as an angle at its distance.
        var size = target.Bounds.Extents;
        float radius = MathF.Max(0.05f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.8f);
        float tolerance = MathF.Atan2(radius, distance) * Engine.Core.MathUtil.Rad2Deg;
        _trigger.Engage(weapon, _aim.Error < tolerance, distance);
    }

    private void Roam(Transform view, FPSPlayer player, Weapon? weapon, Vector3? goal)
    {
        _trigger.AtEase(weapon);
        var at = player.Transform.Position;
        if (goal is not { } target)
        {
            _aim.Still();
            Walk(false);
            return;
        }
        if (_frame % PlanEvery == 1) _way.Plan(at, target);
        _way.Step();
        var corner = _way.NextCorner(at) ?? target;
        var to = corner - view.Position;
        _aim.Towards(view, player.MouseLookComponent, to, level: true);
        Walk(_aim.Error < WalkCone);
        Unstick(at);
    }

    /// <summary>Not moving while walking: jump and step aside for a moment, to either side by chance.</summary>
    private void Unstick(Vector3 at)
    {
        if (_unstickFrames > 0)
        {
            _unstickFrames--;
            _hands.SetButton(_sidestep, _unstickFrames > 0);
            _hands.SetButton("Jump", _unstickFrames % 20 > 10);
            return;
        }
        if (_frame % StuckCheckEvery != 0) return;
        bool stuck = _walking && Vector3.DistanceSquared(at, _lastCheckedAt) < 0.25f;
        _lastCheckedAt = at;
        if (!stuck) return;
        _sidestep = _random.Next(2) == 0 ? "Left" : "Right";
        _unstickFrames = 40;
    }

    private void Walk(bool on)
    {
        if (_unstickFrames == 0)
        {
            _hands.Release("Left");
            _hands.Release("Right");
        }
        _hands.SetButton("Forward", on);
        // The walking keys also feed the classic axes, which the tutorial watches for.
        _hands.SetAxis("Vertical", on ? 1f : 0f);
        _hands.SetAxis("Horizontal", _unstickFrames == 0 ? 0f : _sidestep == "Left" ? -1f : 1f);
        _walking = on;
    }

    private Vector3? NearestLetter(Vector3 at)
    {
        Vector3? best = null;
        float bestDistance = float.PositiveInfinity;
        EngineObject.FindAll(_letters);
        for (int i = 0; i < _letters.Count; i++)
        {
            var p = _letters[i].Transform.Position;
            float d = Vector3.DistanceSquared(p, at);
            if (d < bestDistance) (bestDistance, best) = (d, p);
        }
        _letters.Clear();
        return best;
    }
}
