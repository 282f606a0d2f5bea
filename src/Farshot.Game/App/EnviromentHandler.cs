using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.Data;

namespace Farshot.Game.App;

/// <summary>
/// Lights and shows the environment that belongs to a level number: three places, each with its sky,
/// ambient light and minimap framing. The menu's background follows the stored last level the same way.
/// </summary>
public sealed class EnviromentHandler : Behaviour
{
    public const float SkyAmbientIntensity = 5f;
    public const float FlatAmbientIntensity = 2.13f;

    private static EnviromentHandler? _instance;

    /// <summary>The three places, inactive in the scene; a scene may build only the one it needs and leave the others null.</summary>
    public GameObject?[] Enviroments = new GameObject?[3];

    /// <summary>At least two: the third place reuses the second sky.</summary>
    public SkyMaterial[] skybox = [];

    public Color ambientSkyColor = new(0.55f, 0.6f, 0.7f);
    public Color ambientEquatorColor = new(0.45f, 0.42f, 0.38f);
    public Color ambientGroundColor = new(0.2f, 0.18f, 0.15f);

    public Transform?[] MinimapPositions = new Transform?[3];
    public Camera? MinimapCamera;

    /// <summary>True in the main menu, where the minimap camera is not moved.</summary>
    public bool Mainmenu;

    public int SelectedLevel;

    public static EnviromentHandler? instance => Singleton.Find(ref _instance);

    protected override void Awake()
    {
        _instance = this;
        SelectedLevel = Mainmenu ? DataController.lastSelectedLevel : ApplicationController.SelectedLevel;
        int env = EnvironmentOf(SelectedLevel);
        if (env >= 0) Apply(env);
    }

    /// <summary>The environment of a level number: 0 for 0–4 and 15–19, 1 for 5–9 and 20–24, 2 for 10–14 and 25–29, −1 otherwise.</summary>
    public static int EnvironmentOf(int level) => level is < 0 or > 29 ? -1 : level % 15 / 5;

    /// <summary>Orthographic size of the minimap camera in each environment.</summary>
    public static float MinimapSizeOf(int env) => env switch
    {
        0 => 130f,
        1 => 220f,
        _ => 62f,
    };

    private void Apply(int env)
    {
        var settings = RenderSettings.Current;
        // The third place has no sky of its own: it shares the second.
        int sky = Math.Min(env, 1);
        if (sky < skybox.Length) skybox[sky].Apply(settings);
        switch (env)
        {
            case 0:
                settings.AmbientMode = AmbientMode.Skybox;
                settings.AmbientIntensity = SkyAmbientIntensity;
                break;
            case 1:
                settings.AmbientMode = AmbientMode.Trilight;
                settings.AmbientSkyColor = ambientSkyColor;
                settings.AmbientEquatorColor = ambientEquatorColor;
                settings.AmbientGroundColor = ambientGroundColor;
                break;
            default:
                settings.AmbientMode = AmbientMode.Flat;
                settings.AmbientIntensity = FlatAmbientIntensity;
                break;
        }

        if (env < Enviroments.Length) Enviroments[env]?.SetActive(true);

        if (Mainmenu || MinimapCamera is null) return;
        if (env < MinimapPositions.Length && MinimapPositions[env] is { } spot) MinimapCamera.Transform.Position = spot.Position;
        MinimapCamera.OrthographicSize = MinimapSizeOf(env);
    }

    internal static void ResetStatics() => _instance = null;
}
