namespace Farshot.Game.App;

/// <summary>
/// How far a soldier on watch shoots. Named as the level data names it; where <c>System.Range</c> is also
/// in scope, qualify it (<c>App.Range</c>).
/// </summary>
public enum Range
{
    Short = 0,
    Long = 1,
}
