namespace Farshot.Game.App;

/// <summary>The scenes by build index.</summary>
public enum Scenes
{
    Splash = 0,
    Mainmenu = 1,
    Gameplay = 2,
    SpringResort = 3,
}
