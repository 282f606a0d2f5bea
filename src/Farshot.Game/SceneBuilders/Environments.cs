using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.App;
using Farshot.Game.SceneBuilders.Places;

namespace Farshot.Game.SceneBuilders;

/// <summary>
/// The three places the levels are fought in, their skies and the numbers the level set-up needs about them.
/// The ambient light is the set-up's (sky at intensity 5, three colours, flat 2.13): skies and suns are tuned under it.
/// </summary>
public static class Environments
{
    public const int Count = 3;

    private static readonly string[] Names = ["Old Town", "Harbour", "Ruined Compound"];

    public static string Name(int index) => Names[Check(index)];

    /// <summary>The root "Environment {index}", inactive, with all its geometry and a "Sun" light child.</summary>
    public static GameObject Build(int index) => Check(index) switch
    {
        0 => OldTown.Build(RootName(0)),
        1 => Harbour.Build(RootName(1)),
        _ => RuinedCompound.Build(RootName(2)),
    };

    /// <summary>
    /// An environment handler on an inactive object, with <paramref name="index"/>'s place built (the other two
    /// are not, to keep the load short), the skies and the ambient colours. Shadows are off: they cost software
    /// rendering about 3 ms a frame and across these streets show on little but the player's own feet. The
    /// caller adds what its scene needs and activates the object, which lights and shows the place.
    /// </summary>
    public static EnviromentHandler Handler(int index, bool mainMenu)
    {
        var go = new GameObject("Environment");
        go.SetActive(false);
        var handler = go.AddComponent<EnviromentHandler>();
        handler.Mainmenu = mainMenu;
        handler.Enviroments = new GameObject?[Count];
        handler.Enviroments[index] = Build(index);
        handler.skybox = Skies();
        (handler.ambientSkyColor, handler.ambientEquatorColor, handler.ambientGroundColor) = TrilightColors;
        RenderSettings.Current.Shadows = ShadowQuality.Off;
        return handler;
    }

    /// <summary>[0] the old town's midday, [1] the dusk over the harbour and the compound.</summary>
    public static SkyMaterial[] Skies() =>
    [
        new("Midday", Top: new Color(0.3f, 0.45f, 0.68f), Horizon: new Color(0.58f, 0.64f, 0.72f), Ground: new Color(0.3f, 0.27f, 0.22f),
            FogColor: new Color(0.66f, 0.7f, 0.74f), FogStart: 140f, FogEnd: 650f),
        new("Dusk", Top: new Color(0.14f, 0.15f, 0.3f), Horizon: new Color(0.86f, 0.52f, 0.36f), Ground: new Color(0.16f, 0.13f, 0.12f),
            FogColor: new Color(0.58f, 0.42f, 0.36f), FogStart: 90f, FogEnd: 520f),
    ];

    /// <summary>The harbour's dusk fill: cool from above, warm from the low sun's side, dark from the water.</summary>
    public static (Color Sky, Color Equator, Color Ground) TrilightColors { get; } =
        (new Color(0.44f, 0.42f, 0.56f), new Color(0.52f, 0.42f, 0.38f), new Color(0.2f, 0.18f, 0.19f));

    /// <summary>High over the middle of the map, where the minimap camera looks straight down from.</summary>
    public static Vector3 MinimapPosition(int index) => Check(index) switch
    {
        0 => OldTown.MapCentre + new Vector3(0f, 150f, 0f),
        1 => Harbour.MapCentre + new Vector3(0f, 150f, 0f),
        _ => RuinedCompound.MapCentre + new Vector3(0f, 150f, 0f),
    };

    /// <summary>The walkable bounds inside the environment's boundary; the soldiers' navigation is baked over it.</summary>
    public static (Vector3 Min, Vector3 Max) PlayArea(int index) => Check(index) switch
    {
        0 => (OldTown.PlayMin, OldTown.PlayMax),
        1 => (Harbour.PlayMin, Harbour.PlayMax),
        _ => (RuinedCompound.PlayMin, RuinedCompound.PlayMax),
    };

    private static string RootName(int index) => $"Environment {index}";

    private static int Check(int index) => (uint)index < Count
        ? index
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"An environment index is 0 to {Count - 1}.");
}
