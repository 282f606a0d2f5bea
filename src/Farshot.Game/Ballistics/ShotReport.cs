using System.Globalization;
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;
using Farshot.Kits.Ballistics;
using Farshot.Kits.Npc;
using Farshot.Kits.Npc.Body;

namespace Farshot.Game.Ballistics;

/// <summary>
/// After each bullet-time shot, a plate with what the shot did: how far, how long the bullet flew, how far
/// it fell below the line of aim, and where it struck. Shown for a few real seconds, so a pause does not
/// keep it up.
/// </summary>
public sealed class ShotReport : Behaviour
{
    private BulletPoint? _hit;
    private Vector3 _muzzle;
    private float _hideAt;

    public GameObject? Plate;

    /// <summary>One line per figure, in the order of the plate's captions.</summary>
    public Text? Values;

    /// <summary>The bullet of the weapon in hand: its zero table gives the drop.</summary>
    public Func<BulletData?>? Bullet;

    public float ShowFor = 4f;

    public bool Showing => Plate is { ActiveSelf: true };

    /// <summary>Distance in metres, flight time, drop in centimetres, and the place hit.</summary>
    public static string Describe(BulletPoint hit, Vector3 muzzle, float zeroAngle)
    {
        var flat = hit.m_endPoint - muzzle;
        float distance = flat.Length();
        flat.Y = 0f;
        float drop = flat.Length() * MathF.Tan(zeroAngle * MathUtil.Deg2Rad) * 100f;
        var c = CultureInfo.InvariantCulture;
        return string.Join('\n',
            string.Format(c, "{0:0} M", distance),
            string.Format(c, "{0:0.00} S", hit.m_travelTime),
            string.Format(c, "{0:0} CM", drop),
            PlaceHit(hit.m_hitTransform));
    }

    private static string PlaceHit(Transform? struck)
    {
        if (struck?.GameObject.GetComponent<LocationDamage>() is not { } part) return "TARGET";
        string zone = part.Zone switch
        {
            HitZone.Head => "HEAD",
            HitZone.Arm => "ARM",
            HitZone.Leg => "LEG",
            _ => "CHEST",
        };
        // The rifle's own hit has already landed by the time the bullet camera gets there.
        return part.Character is { Dead: true } ? zone + " · KILL" : zone;
    }

    protected override void OnEnable()
    {
        Tarvosk.EBulletTimeStarted += OnStarted;
        Tarvosk.EBulletTimeEnded += OnEnded;
    }

    protected override void OnDisable()
    {
        Tarvosk.EBulletTimeStarted -= OnStarted;
        Tarvosk.EBulletTimeEnded -= OnEnded;
    }

    protected override void Update()
    {
        if (Showing && Time.UnscaledTime >= _hideAt) Plate!.SetActive(false);
    }

    private void OnStarted(Transform bullet, Transform hitTarget, ref List<BulletPoint> bulletPath, float totalDistance)
    {
        _hit = bulletPath.Count > 0 ? bulletPath[^1] : null;
        _muzzle = bulletPath.Count > 0 ? bulletPath[0].m_origin : Vector3.Zero;
        Plate?.SetActive(false);
    }

    private void OnEnded()
    {
        if (_hit is null || Plate is null) return;
        float zeroAngle = Bullet?.Invoke() is { } bullet && Tarvosk.instance is { } ballistics ? bullet.ZeroAngleAt(ballistics.CurrentZeroDistance) : 0f;
        if (Values is not null) Values.Content = Describe(_hit, _muzzle, zeroAngle);
        Plate.SetActive(true);
        _hideAt = Time.UnscaledTime + ShowFor;
        _hit = null;
    }
}
