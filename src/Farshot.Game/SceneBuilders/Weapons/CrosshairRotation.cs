namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>The way a layer turns on its own; <see cref="None"/> holds it at its fixed angle.</summary>
public enum CrosshairRotation
{
    None = 0,
    Left = 1,
    Right = 2,
}
