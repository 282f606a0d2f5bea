using Farshot.Engine.Core;

namespace Farshot.Game.App;

/// <summary>The splash: waits, asks for the first advertisements, then loads the main menu.</summary>
public sealed class SplashLoadingController : Behaviour
{
    /// <summary>Seconds before the app-open ad and the left banner are asked for.</summary>
    public const float AdsDelay = 5f;

    private static SplashLoadingController? _instance;

    public SceneMngmtController? sceneMngmtController;

    /// <summary>Whole seconds the splash stays. Below <see cref="AdsDelay"/> the menu replaces it first and no ad is asked for.</summary>
    public int TimeToLoad = 8;

    public static SplashLoadingController? instance => Singleton.Find(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        sceneMngmtController = SceneMngmtController.instance;
        Invoke(nameof(LoadScene), TimeToLoad);
        Invoke(nameof(Showme), AdsDelay);
    }

    public void LoadScene() => SceneLoader.Load(ref sceneMngmtController, Scenes.Mainmenu, this);

    public void Showme()
    {
        var ads = FindFirst<ISplashAds>();
        if (ads is null) return;
        ads.ShowAppOpenAdAdmob();
        ads.ShowLeftBanner();
    }

    internal static void ResetStatics() => _instance = null;
}
