using Farshot.Engine.Rendering;

namespace Farshot.Kits.Fps.Weapons;

/// <summary>How a bullet marks one kind of surface: the hit object's tag names the surface.</summary>
public readonly record struct ImpactSurface(string Tag, Color MarkColor, float MarkSize, Color PuffColor);
