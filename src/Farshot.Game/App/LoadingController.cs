using Farshot.Engine.Core;
using Farshot.Engine.Platform;

namespace Farshot.Game.App;

/// <summary>The loading screen: shows its canvas and asks the scene loader for the next scene.</summary>
public sealed class LoadingController : Behaviour
{
    private static LoadingController? _instance;

    /// <summary>The loading screen's canvas.</summary>
    public GameObject? containerGO;

    public SceneMngmtController? sceneMngmtController;

    public static LoadingController? instance => Singleton.Find(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void Start() => sceneMngmtController = SceneMngmtController.instance;

    /// <summary>Shows the canvas now; the scene changes at the end of the frame, so the canvas is drawn once.</summary>
    public void display(Scenes s)
    {
        containerGO?.SetActive(true);
        LoadScene(s);
    }

    public void LoadScene(Scenes s) => SceneLoader.Load(ref sceneMngmtController, s, this);

    public void hide() => containerGO?.SetActive(false);

    /// <summary>Diagnostic aid.</summary>
    public void PrintIndexes() =>
        Log.Info($"SelectedLevel {ApplicationController.SelectedLevel}, SelectedGameMode {ApplicationController.SelectedGameMode}, SelectedInventoryItem {ApplicationController.SelectedInventoryItem}");

    internal static void ResetStatics() => _instance = null;
}
