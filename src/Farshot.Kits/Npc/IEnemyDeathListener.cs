namespace Farshot.Kits.Npc;

/// <summary>What counts the level's enemies down: told once for every enemy that finishes dying.</summary>
public interface IEnemyDeathListener
{
    void CheckEnemies();
}
