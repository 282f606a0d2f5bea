namespace Farshot.Game.Ui;

/// <summary>The main menu's panel numbers: the index of each panel in the panel stack's list.</summary>
public static class MenuPanels
{
    public const int Home = 0;
    public const int ModeSelect = 1;
    public const int LevelSelect = 2;
    public const int Inventory = 3;
    public const int Settings = 4;
    public const int Exit = 5;
    public const int Shop = 6;
    public const int Wheel = 7;
    public const int Reel = 8;
    public const int Count = 9;
}
