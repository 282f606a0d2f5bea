namespace Farshot.Game.SceneBuilders.Range;

/// <summary>How the range starts: as a player would, or posed for a picture; or with nobody in it (to measure the player's cost).</summary>
public enum RangeView
{
    FirstPerson,
    ThirdPerson,
    Scope,
    NoPlayer,
}
