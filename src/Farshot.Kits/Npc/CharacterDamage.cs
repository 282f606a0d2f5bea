using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Kits.Fps.Weapons;
using Farshot.Kits.Npc.Body;

namespace Farshot.Kits.Npc;

/// <summary>
/// A soldier's health and death. A death happens once: it raises <see cref="Died"/>, takes the soldier's
/// tag away and tells the enemy count once, however many blows land in that frame or during the fall.
/// The body is taken away <see cref="RemoveDelay"/> seconds later (deactivated, or destroyed if asked).
/// </summary>
public sealed class CharacterDamage : Behaviour, IDamageable
{
    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;

    /// <summary>Seconds of game time the fallen body stays before it is taken away.</summary>
    public float RemoveDelay = 8f;

    /// <summary>Taken away by destroying the object (spawned copies) instead of deactivating it (pooled ones).</summary>
    public bool DestroyOnRemoval;

    /// <summary>Seconds of the shooter's slow motion a head-shot kill asks for (0: none), and how often it does.</summary>
    public float BulletTimeOnHeadshotKill;
    public float BulletTimeChance = 1f;

    public NpcAi? AI { get; private set; }
    public SoldierBody? Body { get; private set; }
    public bool Dead { get; private set; }

    /// <summary>The last blow: its attacker is who the soldier turns to.</summary>
    public DamageInfo LastHit { get; private set; }

    private string _tagInLife = "Untagged";

    public event Action<CharacterDamage>? Died;

    /// <summary>Raised when the fallen body is taken away; spawners and waves count their soldiers here.</summary>
    public event Action<CharacterDamage>? Removed;

    protected override void Awake()
    {
        AI = GetComponent<NpcAi>();
        Body = GetComponent<SoldierBody>();
    }

    // A pooled soldier is shown again after its death: it comes back whole, to fight and die once more.
    protected override void OnEnable()
    {
        if (Dead) Revive();
    }

    private void Revive()
    {
        Dead = false;
        hitPoints = maximumHitPoints;
        GameObject.Tag = _tagInLife;
        if (Body is not null)
        {
            Body.Revive();
            foreach (var (collider, _) in Body.HitZones) collider.Enabled = true;
        }
        AI?.OnRevived();
    }

    public void ApplyDamage(DamageInfo info) => ApplyDamage(info, HitZone.Torso);

    public void ApplyDamage(DamageInfo info, HitZone zone)
    {
        // A corpse takes no more: a second blow in the death frame or during the fall must not count a second kill.
        if (Dead || !IsActiveAndEnabled) return;
        LastHit = info;
        hitPoints -= info.Amount;
        if (hitPoints > 0f)
        {
            Body?.Flinch(info.Direction);
            AI?.OnDamaged(info);
            return;
        }
        Die(info, zone);
    }

    private void Die(in DamageInfo info, HitZone zone)
    {
        Dead = true;
        AI?.OnDied();
        Body?.Die(info.Direction);
        Died?.Invoke(this);
        _tagInLife = GameObject.Tag;
        GameObject.Tag = "Untagged";
        // The body goes limp and out of play: shots, sight lines and auto-fire pass over it to what lies beyond.
        if (Body is not null)
            foreach (var (collider, _) in Body.HitZones) collider.Enabled = false;
        if (zone == HitZone.Head && BulletTimeOnHeadshotKill > 0f && Rng.Value < BulletTimeChance)
            info.Attacker?.GetComponentInParent<IBulletTimeActivator>()?.StartBulletTime(BulletTimeOnHeadshotKill);
        // Friendly soldiers are not the level's enemies: only the other side counts down.
        if (AI is null || AI.Faction != Factions.Player) EngineObject.FindFirst<IEnemyDeathListener>()?.CheckEnemies();
        StartRoutine(RemoveLater());
    }

    private System.Collections.IEnumerator RemoveLater()
    {
        yield return new WaitForSeconds(RemoveDelay);
        Removed?.Invoke(this);
        if (DestroyOnRemoval) Destroy(GameObject);
        else GameObject.SetActive(false);
    }
}
