namespace Farshot.Engine.Rendering;

/// <summary>How finely the sun's shadows are drawn (see <see cref="RenderSettings.ShadowMapSize"/>), or not at all.</summary>
public enum ShadowQuality
{
    Off,
    Low,
    High,
}
