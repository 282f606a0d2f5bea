namespace Farshot.Testing;

/// <summary>Puts the game's static state (selection, game status, events, ad statuses) back to its start values.</summary>
public static class StaticState
{
    public static void ResetAll() => Farshot.Game.App.GameStatics.Reset();
}
