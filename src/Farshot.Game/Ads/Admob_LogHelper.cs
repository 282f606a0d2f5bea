namespace Farshot.Game.Ads;

/// <summary>
/// The analytics hook the placements report their lifecycle to. No event leaves the device; an observer
/// inside the game (a test, a debug view) may listen to <see cref="Reported"/>.
/// </summary>
public static class Admob_LogHelper
{
    public static event Action<AdmobEvents>? Reported;

    public static void LogSender(AdmobEvents id) => Reported?.Invoke(id);

    public static void LogGAEvent() { }

    internal static void ResetStatics() => Reported = null;
}
