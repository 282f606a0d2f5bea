using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Game.Player;

/// <summary>One third-person weapon model set: in the hands, a second model, on the back, and its effect points.</summary>
public sealed class MultiDimensionalWeapons
{
    public string name = "";
    public GameObject? weaponObject;
    public GameObject? weaponObject2;
    public GameObject? weaponObjectBack;
    public MeshRenderer? muzzleFlashRenderer;
    public Transform? muzzleSmokePos;
    public Transform? shellEjectPos;
}
