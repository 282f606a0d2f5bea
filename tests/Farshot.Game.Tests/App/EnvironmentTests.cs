/*
 * Checks how the handler turns the selected level into a visible place, a sky, ambient light and a
 * minimap view. Build assembles one handler with two skies, three hidden places and three minimap
 * spots, and the tests then read the handler and the shared RenderSettings.Current. The level
 * comes from statics, so a test sets SelectedLevel, or the stored last level for the menu, after
 * creating the host and before calling Build.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.App;
using Farshot.Game.Data;
using Farshot.Testing;

namespace Farshot.Game.Tests.App;

public class EnvironmentTests
{
    private static readonly SkyMaterial[] Skies =
    [
        new("Dawn", Color.Red, Color.Yellow, Color.Gray, Color.White, 10f, 100f),
        new("Dusk", Color.Blue, Color.Green, Color.Black, Color.Gray, 20f, 200f),
    ];

    /// <summary>
    /// The three colours differ in every channel, so a handler that swapped sky, equator and ground
    /// would fail the trilight row.
    /// </summary>
    private static readonly Color Sky = new(0.1f, 0.2f, 0.3f), Equator = new(0.4f, 0.5f, 0.6f), Ground = new(0.7f, 0.8f, 0.9f);

    /// <summary>
    /// Everything is assigned inside the host's build pass, so the handler has its skies, places
    /// and spots before it wakes. With leaveSecondOut, slot 1 of the places stays null while its
    /// minimap spot is still made.
    /// </summary>
    private static EnviromentHandler Build(TestHost host, bool mainMenu, bool leaveSecondOut = false)
    {
        EnviromentHandler handler = null!;
        host.Build(() =>
        {
            handler = host.Add<EnviromentHandler>("Environment");
            handler.Mainmenu = mainMenu;
            handler.skybox = Skies;
            handler.ambientSkyColor = Sky;
            handler.ambientEquatorColor = Equator;
            handler.ambientGroundColor = Ground;
            for (int i = 0; i < 3; i++)
            {
                if (!(leaveSecondOut && i == 1)) handler.Enviroments[i] = LevelFlow.Hidden($"Place {i}");
                var spot = new GameObject($"Minimap {i}").Transform;
                spot.Position = new Vector3(100f * i, 300f, 0f);
                handler.MinimapPositions[i] = spot;
            }
            var minimap = new GameObject("Minimap camera").AddComponent<Camera>();
            // This position matches none of the spots, which lie at x 0, 100 and 200 and height
            // 300, so a moved camera can be told from one left alone.
            minimap.Transform.Position = new Vector3(-1f, 50f, -1f);
            minimap.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            handler.MinimapCamera = minimap;
        });
        return handler;
    }

    [Theory]
    [InlineData(17, 0, "Dawn", AmbientMode.Skybox, 5f, 130f)]
    [InlineData(3, 0, "Dawn", AmbientMode.Skybox, 5f, 130f)]
    [InlineData(22, 1, "Dusk", AmbientMode.Trilight, 1f, 220f)]
    [InlineData(27, 2, "Dusk", AmbientMode.Flat, 2.13f, 62f)]    // the third place shares the second sky
    public void The_level_number_chooses_the_place_its_sky_light_and_minimap(int level, int env, string sky, AmbientMode ambient,
        float intensity, float minimapSize)
    {
        using var host = new TestHost();
        ApplicationController.SelectedLevel = level;
        var handler = Build(host, mainMenu: false);
        var settings = RenderSettings.Current;

        Assert.Equal([env == 0, env == 1, env == 2], handler.Enviroments.Select(e => e!.ActiveSelf));
        var chosen = Skies.Single(s => s.Name == sky);
        Assert.Equal((chosen.Top, chosen.FogEnd), (settings.SkyTopColor, settings.FogEndDistance));
        Assert.Equal(ambient, settings.AmbientMode);
        // Trilight is judged by its three colours and the other modes by intensity, so the 1f in
        // the Trilight row is never compared.
        if (ambient == AmbientMode.Trilight)
            Assert.Equal((Sky, Equator, Ground), (settings.AmbientSkyColor, settings.AmbientEquatorColor, settings.AmbientGroundColor));
        else Assert.Equal(intensity, settings.AmbientIntensity);

        var minimap = handler.MinimapCamera!;
        Assert.Equal(minimapSize, minimap.OrthographicSize);
        Assert.Equal(handler.MinimapPositions[env]!.Position, minimap.Transform.Position);
        Assert.Equal(90f, minimap.Transform.LocalEulerAngles.X, 3);   // only the position is taken
    }

    [Fact]
    public void In_the_menu_the_place_follows_the_stored_last_level_and_the_minimap_stays()
    {
        using var host = new TestHost();
        ApplicationController.SelectedLevel = 0;
        // In the menu the stored level 8 must win over the selected 0; it shows the second place,
        // as level 22 does in play.
        DataController.lastSelectedLevel = 8;
        var handler = Build(host, mainMenu: true);

        Assert.Equal(8, handler.SelectedLevel);
        Assert.True(handler.Enviroments[1]!.ActiveSelf);
        Assert.Equal(new Vector3(-1f, 50f, -1f), handler.MinimapCamera!.Transform.Position);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(-1)]
    public void A_level_outside_the_thirty_changes_nothing(int level)
    {
        using var host = new TestHost();
        ApplicationController.SelectedLevel = level;
        var before = RenderSettings.Current.SkyTopColor;
        var handler = Build(host, mainMenu: false);
        Assert.All(handler.Enviroments, e => Assert.False(e!.ActiveSelf));
        Assert.Equal(before, RenderSettings.Current.SkyTopColor);
    }

    [Fact]
    public void A_scene_that_built_only_the_place_it_needs_sets_up_without_an_error()
    {
        using var host = new TestHost();
        ApplicationController.SelectedLevel = 6;
        // The second place is the missing one, and trilight is the mode that goes with that place
        // in the theory above. The handler has to pass over the null, still set the light and log
        // no error.
        Build(host, mainMenu: false, leaveSecondOut: true);
        host.Step();
        Assert.Equal(AmbientMode.Trilight, RenderSettings.Current.AmbientMode);
        Assert.Empty(host.Log.Errors);
    }
}
