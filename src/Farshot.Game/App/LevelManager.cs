using Farshot.Engine.Core;

namespace Farshot.Game.App;

/// <summary>
/// The level objects of one mode, by level number. Disabled in the scene until the mode controller
/// enables the manager of the selected mode; then it shows the selected level.
/// </summary>
public sealed class LevelManager : Behaviour
{
    public GameObject?[] Levels = [];

    protected override void OnEnable()
    {
        int level = ApplicationController.SelectedLevel;
        if ((uint)level < (uint)Levels.Length) Levels[level]?.SetActive(true);
    }
}
