namespace Farshot.Game.SceneBuilders.Weapons;

/// <summary>The five bars of the inventory, each 0–100.</summary>
public sealed record WeaponStats(int Damage, int Accuracy, int Handling, int Range, int RateOfFire)
{
    public static readonly WeaponStats None = new(0, 0, 0, 0, 0);
}
