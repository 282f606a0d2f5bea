using Farshot.Engine.Core;
using Farshot.Engine.Platform;

namespace Farshot.Game.App;

/// <summary>Enables the level manager of the selected mode and holds the templates for entries without their own.</summary>
public sealed class ModeController : Behaviour
{
    private static ModeController? _instance;

    /// <summary>Indexed by <see cref="GameMode"/> value.</summary>
    public LevelManager?[] LevelManagers = [];

    /// <summary>Soldier makers for spawn entries without a template of their own.</summary>
    public Func<Transform?, GameObject>[] Enemies = [];

    public LevelManager? _currentLevelManager;

    public static ModeController? instance => Singleton.Find(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        int mode = ApplicationController.SelectedGameMode;
        _currentLevelManager = (uint)mode < (uint)LevelManagers.Length ? LevelManagers[mode] : null;
        if (_currentLevelManager is not null) _currentLevelManager.Enabled = true;
        else Log.Info("Nothing..............");
    }

    internal static void ResetStatics() => _instance = null;
}
