namespace Farshot.Kits.Npc;

/// <summary>The shooter's slow motion, which a soldier's damage asks for on the hits and kills its settings pick.</summary>
public interface IBulletTimeActivator
{
    void StartBulletTime(float duration);
}
