/*
 * Lists the surface kinds a MaterialType tag can hold; zero, the default, is Plaster.
 */
namespace Farshot.Game.Ballistics;

public enum MaterialTypeEnum
{
    Plaster = 0,
    Metall = 1,
    Folliage = 2,
    Rock = 3,
    Wood = 4,
    Brick = 5,
    Concrete = 6,
    Dirt = 7,
    Glass = 8,
    Water = 9,
}
