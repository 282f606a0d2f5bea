using Farshot.Engine.Core;

namespace Farshot.Game.App;

/// <summary>Shows or hides a set of scene objects at once; empty slots are skipped.</summary>
internal static class ObjectSwitch
{
    public static void SetActive(GameObject?[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }
}
