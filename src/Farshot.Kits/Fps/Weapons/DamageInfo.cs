using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Kits.Fps.Weapons;

/// <summary>One blow: how much, where it landed, which way it travelled, who dealt it, and whether it was a melee strike.</summary>
public readonly record struct DamageInfo(float Amount, Vector3 Point, Vector3 Direction, Transform? Attacker, bool IsMelee);
