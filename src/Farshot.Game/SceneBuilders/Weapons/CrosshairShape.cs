namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>The shape a crosshair layer draws: for now the four arms and a centre point.</summary>
public enum CrosshairShape
{
    Default = 0,
}
