using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Game.SceneBuilders.Sounds;
using Farshot.Game.Ui;
using Farshot.Kits.Fps.Weapons;
using Farshot.Kits.Npc;

namespace Farshot.Game.Player;

/// <summary>
/// The sound of each of the player's bullets and blows landing, placed where it landed: the surface is
/// named by the struck object's tag (the tags the impact marks know), flesh for a character. Sources come
/// from a small pool made at start, the oldest reused, so a firefight allocates nothing.
/// </summary>
public sealed class ImpactSounds : Behaviour
{
    public const int PoolSize = 8;

    /// <summary>Bullets strike far off: audible out to a few tens of metres, full within a few.</summary>
    public const float MinDistance = 4f, MaxDistance = 40f;

    [NonSerialized] private readonly List<Weapon> _weapons = new();
    [NonSerialized] private AudioSource[] _pool = [];
    [NonSerialized] private AudioClip[] _clips = [];
    private int _next;
    private Action<Weapon, RaycastHit>? _onHit;

    /// <summary>The hits of <paramref name="weapons"/> are heard from now on.</summary>
    public void Listen(IEnumerable<Weapon> weapons)
    {
        foreach (var w in weapons)
        {
            _weapons.Add(w);
            if (IsActiveAndEnabled) w.Hit += _onHit;
        }
    }

    public static SoundBank.Surface SurfaceOf(Collider collider)
    {
        var go = collider.GameObject;
        if (go.GetComponentInParent<CharacterDamage>() is not null || go.GetComponent<LocationDamage>() is not null) return SoundBank.Surface.Flesh;
        return go.Tag switch
        {
            "Metal" => SoundBank.Surface.Metal,
            "Wood" => SoundBank.Surface.Wood,
            "Dirt" => SoundBank.Surface.Dirt,
            "Flesh" => SoundBank.Surface.Flesh,
            _ => SoundBank.Surface.Concrete,
        };
    }

    protected override void Awake()
    {
        _onHit = OnHit;
        // Taken from the bank now, while the level is built: the first hit on each surface must not wait for its clip.
        _clips = Array.ConvertAll(Enum.GetValues<SoundBank.Surface>(), SoundBank.Impact);
        _pool = new AudioSource[PoolSize];
        for (int i = 0; i < _pool.Length; i++)
        {
            // At the scene's root: a sound stays where the bullet landed when the gun moves on.
            var source = new GameObject("Impact sound").AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.SpatialBlend = 1f;
            source.Rolloff = AudioRolloff.Logarithmic;
            source.MinDistance = MinDistance;
            source.MaxDistance = MaxDistance;
            source.Bus = AudioBus.Effects;
            _pool[i] = source;
        }
    }

    protected override void Start()
    {
        foreach (var source in _pool) GameplaySoundController.RegisterEffect(source);
    }

    protected override void OnEnable()
    {
        foreach (var w in _weapons) w.Hit += _onHit;
    }

    protected override void OnDisable()
    {
        foreach (var w in _weapons) w.Hit -= _onHit;
    }

    protected override void OnDestroy()
    {
        foreach (var s in _pool) if (s.IsAlive) Destroy(s.GameObject);
    }

    /// <summary>Plays <paramref name="surface"/>'s impact at <paramref name="point"/> on the next source of the pool.</summary>
    public void Play(SoundBank.Surface surface, Vector3 point)
    {
        if (_pool.Length == 0) return;
        var source = _pool[_next];
        _next = (_next + 1) % _pool.Length;
        source.Transform.Position = point;
        source.Clip = _clips[(int)surface];
        // No two ricochets alike.
        source.Pitch = GameEngine.Current.Random.Range(0.9f, 1.1f);
        source.Play();
    }

    private void OnHit(Weapon weapon, RaycastHit hit) => Play(SurfaceOf(hit.Collider), hit.Point);
}
