using Farshot.Engine.Animation;
using Farshot.Engine.Core;
using Farshot.Game.Player;
using Farshot.Game.Ui;

namespace Farshot.Game.App;

/// <summary>The loss panel: stops the level's music, plays the fail jingle and starts its animation; a revive hides it.</summary>
public sealed class GameOverController : EndOfLevelPanel, IGameOverPanel
{
    private static GameOverController? _instance;

    public Animator? anim;

    public static GameOverController? instance => Singleton.Find(ref _instance);

    protected override void Awake() => _instance = this;

    public void display()
    {
        Show(AudioLibrary.FailPanel);
        if (anim is not null) anim.Enabled = true;
    }

    internal static void ResetStatics() => _instance = null;
}
