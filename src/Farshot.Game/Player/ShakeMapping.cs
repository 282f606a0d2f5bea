namespace Farshot.Game.Player;

/// <summary>A weapon's camera shake presets; its animation events pick one by index.</summary>
public sealed class ShakeMapping
{
    public CameraShake.Shake[] ShakeProperties = [];
}
