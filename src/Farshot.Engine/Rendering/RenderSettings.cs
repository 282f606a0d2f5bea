using Farshot.Engine.Core;

namespace Farshot.Engine.Rendering;

/// <summary>Sky, ambient light and fog of what is drawn; one set per engine, changed by the level set-up.</summary>
public sealed class RenderSettings
{
    /// <summary>The settings the running engine draws with.</summary>
    public static RenderSettings Current => GameEngine.Current.Rendering.Settings;

    /// <summary>The sky overhead, at the horizon and below it; the sky is a gradient between them.</summary>
    public Color SkyTopColor { get; set; } = new(0.30f, 0.50f, 0.85f);
    public Color SkyHorizonColor { get; set; } = new(0.75f, 0.82f, 0.90f);
    public Color SkyGroundColor { get; set; } = new(0.35f, 0.33f, 0.30f);

    public AmbientMode AmbientMode { get; set; } = AmbientMode.Skybox;

    /// <summary>Scales the sky's colours (Skybox) or the flat colour (Flat).</summary>
    public float AmbientIntensity { get; set; } = 1f;

    public Color AmbientSkyColor { get; set; } = new(0.4f, 0.45f, 0.5f);
    public Color AmbientEquatorColor { get; set; } = new(0.3f, 0.3f, 0.3f);
    public Color AmbientGroundColor { get; set; } = new(0.15f, 0.14f, 0.12f);

    /// <summary>The Flat mode's colour.</summary>
    public Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.2f);

    public bool Fog { get; set; }
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);
    public float FogStartDistance { get; set; } = 20f;
    public float FogEndDistance { get; set; } = 300f;
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Shadows of the sun, cast by renderers with <see cref="MeshRenderer.CastShadows"/>.</summary>
    public ShadowQuality Shadows { get; set; } = ShadowQuality.Low;

    /// <summary>The side of the shadow map in texels; 0 with shadows off.</summary>
    public int ShadowMapSize => Shadows switch
    {
        ShadowQuality.Low => 1024,
        ShadowQuality.High => 2048,
        _ => 0,
    };

    /// <summary>How far from the camera shadows reach, in metres: the map covers this much, so less is sharper.</summary>
    public float ShadowDistance
    {
        get => _shadowDistance;
        set => _shadowDistance = float.IsFinite(value) ? Math.Clamp(value, 5f, 500f) : 40f;
    }

    private float _shadowDistance = 40f;

    /// <summary>
    /// The ambient light as three colours (from above, sideways, from below), whatever the mode,
    /// so the shader has one formula. The sky mode scales the sky itself, since a dark sky lights little.
    /// </summary>
    public (Color Sky, Color Equator, Color Ground) AmbientColors() => AmbientMode switch
    {
        AmbientMode.Trilight => (AmbientSkyColor, AmbientEquatorColor, AmbientGroundColor),
        AmbientMode.Flat => (Opaque(AmbientLight * AmbientIntensity), Opaque(AmbientLight * AmbientIntensity), Opaque(AmbientLight * AmbientIntensity)),
        _ => (Opaque(SkyTopColor * SkyAmbientScale), Opaque(SkyHorizonColor * SkyAmbientScale), Opaque(SkyGroundColor * SkyAmbientScale)),
    };

    // A sky lights a surface far less than its own brightness: the factor keeps intensity 1 a dim,
    // plausible fill, and higher intensities brighten it the way a level's set-up expects.
    private float SkyAmbientScale => 0.25f * AmbientIntensity;

    private static Color Opaque(Color c) => c with { A = 1f };
}
