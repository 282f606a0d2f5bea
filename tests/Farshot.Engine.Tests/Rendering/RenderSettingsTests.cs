/*
 * Pins how RenderSettings turns an ambient mode into sky, equator and ground colours, and a shadow
 * quality into a map size in pixels. One settings object is switched from mode to mode, so each
 * check also shows which of its fields that mode reads.
 */
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Fact]
    public void Each_ambient_mode_gives_the_shader_three_colours()
    {
        var s = new RenderSettings
        {
            SkyTopColor = new Color(0.4f, 0.4f, 0.8f),
            AmbientSkyColor = Color.Red, AmbientEquatorColor = Color.Green, AmbientGroundColor = Color.Blue,
            AmbientLight = new Color(0.1f, 0.2f, 0.3f),
            AmbientIntensity = 2f,
        };

        s.AmbientMode = AmbientMode.Trilight;
        Assert.Equal((Color.Red, Color.Green, Color.Blue), s.AmbientColors());

        s.AmbientMode = AmbientMode.Flat;
        // Flat scales AmbientLight by the intensity: blue is 0.3 * 2 = 0.6. Trilight gave its
        // colours back unscaled at the same intensity.
        var flat = s.AmbientColors();
        Assert.Equal(0.6f, flat.Sky.B, 4);
        Assert.Equal(flat.Sky, flat.Ground);

        // The sky mode follows the sky and grows with the intensity.
        s.AmbientMode = AmbientMode.Skybox;
        var dim = s.AmbientColors().Sky;
        s.AmbientIntensity = 4f;
        var bright = s.AmbientColors().Sky;
        Assert.Equal(2f * dim.B, bright.B, 4);
        // AmbientSkyColor is still pure red, so more blue than red shows the tint comes from
        // SkyTopColor.
        Assert.True(bright.B > bright.R);
    }

    [Theory]
    [InlineData(ShadowQuality.Off, 0)]
    [InlineData(ShadowQuality.Low, 1024)]
    [InlineData(ShadowQuality.High, 2048)]
    [InlineData((ShadowQuality)7, 0)]   // a quality read from a bad setting draws no shadows rather than a huge map
    public void Each_shadow_quality_has_its_map_size(ShadowQuality quality, int size) =>
        Assert.Equal(size, new RenderSettings { Shadows = quality }.ShadowMapSize);
}
