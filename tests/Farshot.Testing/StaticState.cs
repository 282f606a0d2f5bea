namespace Farshot.Testing;

/// <summary>Puts the game's static state (selection, game status, events, ad statuses) back to its start values.</summary>
public static class StaticState
{
    public static void ResetAll()
    {
        Farshot.Game.App.GameStatics.Reset();
        // The simulated ad networks are the kit's, not the game's: no test inherits another's answers.
        Farshot.Kits.AdSdk.AdSimulation.ResetStatics();
    }
}
