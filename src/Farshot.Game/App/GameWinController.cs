using Farshot.Engine.Core;
using Farshot.Game.Ui;

namespace Farshot.Game.App;

/// <summary>The win panel: stops the level's music and plays the win jingle.</summary>
public sealed class GameWinController : EndOfLevelPanel
{
    private static GameWinController? _instance;

    public static GameWinController? instance => Singleton.Find(ref _instance);

    protected override void Awake() => _instance = this;

    public void display() => Show(AudioLibrary.WinPanel);

    internal static void ResetStatics() => _instance = null;
}
