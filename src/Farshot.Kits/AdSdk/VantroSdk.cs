namespace Farshot.Kits.AdSdk;

/// <summary>The second ad network: one game id, placements loaded and shown by name, one listener per call.</summary>
public static class VantroSdk
{
    public static void Initialize(string gameId, bool testMode, IVantroListener listener) => throw new NotImplementedException();

    public static void Load(string placement, IVantroListener listener) => throw new NotImplementedException();

    public static void Show(string placement, IVantroListener listener) => throw new NotImplementedException();
}
