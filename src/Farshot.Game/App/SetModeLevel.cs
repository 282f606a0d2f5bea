using Farshot.Engine.Core;

namespace Farshot.Game.App;

/// <summary>Lets a level scene be opened directly on a chosen level; only <see cref="level"/> is used.</summary>
public sealed class SetModeLevel : Behaviour
{
    public GameMode gameMode;
    public int level;
    public int Env;

    protected override void Awake() => ApplicationController.SelectedLevel = level;
}
