namespace Farshot.Kits.Npc;

public static class Factions
{
    public const int Player = 1;

    /// <summary>Every other faction fights the player's side, and only it: enemies of different numbers leave each other alone.</summary>
    public static bool Hostile(int a, int b) => a != b && (a == Player || b == Player);
}
