using System.Collections;

namespace Farshot.Kits.Npc;

/// <summary>The wave manager a spawner reports its removed soldiers to; when the wave's last one goes, the spawner starts the next wave.</summary>
public interface INpcWaveManager
{
    bool IsActiveAndEnabled { get; }
    int killedNpcs { get; set; }
    int NpcsToSpawn { get; }
    IEnumerator StartWave();
}
