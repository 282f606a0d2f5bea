using Farshot.Engine.Rendering;

namespace Farshot.Game.App;

/// <summary>A sky: its gradient and the fog that fades the distance into it.</summary>
public sealed record SkyMaterial(string Name, Color Top, Color Horizon, Color Ground, Color FogColor, float FogStart, float FogEnd)
{
    public void Apply(RenderSettings settings)
    {
        settings.SkyTopColor = Top;
        settings.SkyHorizonColor = Horizon;
        settings.SkyGroundColor = Ground;
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogColor = FogColor;
        settings.FogStartDistance = FogStart;
        settings.FogEndDistance = FogEnd;
    }
}
