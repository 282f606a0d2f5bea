using System.Numerics;
using Farshot.Engine.Rendering;

namespace Farshot.Kits.Npc.Body;

/// <summary>A soldier's gun: its mesh and, in the gun's space (+Z along the barrel), where the hands hold it and where shots leave.</summary>
internal sealed record SoldierGun(Mesh Mesh, Vector3 Grip, Vector3 Fore, Vector3 Muzzle);
