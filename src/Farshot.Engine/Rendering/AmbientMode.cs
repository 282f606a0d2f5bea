namespace Farshot.Engine.Rendering;

public enum AmbientMode
{
    /// <summary>The sky's own colours (top, horizon, ground) times <see cref="RenderSettings.AmbientIntensity"/>.</summary>
    Skybox,
    /// <summary>Sky, equator and ground colours by which way a surface faces.</summary>
    Trilight,
    /// <summary>One colour times <see cref="RenderSettings.AmbientIntensity"/> from everywhere.</summary>
    Flat,
}
