using Farshot.Engine.Core;
using Farshot.Engine.Platform;

namespace Farshot.Game.App;

/// <summary>The one object that loads scenes; it lives through every load.</summary>
public sealed class SceneMngmtController : Behaviour
{
    private static SceneMngmtController? _instance;

    public static SceneMngmtController? instance => Singleton.Find(ref _instance);

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        _instance = this;
    }

    /// <summary>Replaces every loaded scene with <paramref name="i"/> at the end of this frame.</summary>
    public void LoadScene(Scenes i) => GameEngine.Current.Scenes.LoadScene((int)i);

    /// <summary>Loads build index <paramref name="i"/> on top of the loaded scenes.</summary>
    public void LoadEnv(int i)
    {
        Log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameEngine.Current.Scenes.LoadScene(i, LoadSceneMode.Additive);
    }

    internal static void ResetStatics() => _instance = null;
}
