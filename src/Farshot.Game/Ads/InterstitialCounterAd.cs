using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;
using Farshot.Game.Player.Hud;

namespace Farshot.Game.Ads;

/// <summary>
/// Asks for an interstitial every <see cref="adGapSeconds"/> of game time, showing the last five seconds
/// of the count on its own canvas so the ad never comes unannounced.
/// </summary>
public sealed class InterstitialCounterAd : Behaviour
{
    public const float VisibleFrom = 5f;

    public static InterstitialCounterAd? instance;

    public bool enableInterstitialTimerAd;
    public Canvas? canvas;
    public Text? counterText;
    public float adGapSeconds = 30f;
    public float tempSeconds;

    // The number on screen, so the text is only set when it changes.
    [NonSerialized] private int _shown = int.MinValue;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        tempSeconds = adGapSeconds;
        canvas = GetComponent<Canvas>();
        Log.Info("------------ Counter ad enabled");
    }

    protected override void Update()
    {
        if (!enableInterstitialTimerAd) return;
        // Game time: a paused game (time scale 0) holds the count where it is.
        tempSeconds -= Time.DeltaTime;
        int whole = (int)tempSeconds;
        if (whole != _shown && counterText is not null)
        {
            _shown = whole;
            // Made once per number: a running count makes no strings.
            counterText.Content = HudNumbers.Of(whole);
        }
        if (canvas is not null) canvas.Enabled = tempSeconds <= VisibleFrom;
        if (tempSeconds <= 0f)
        {
            tempSeconds = adGapSeconds;
            AdsCall.Instance?.ShowAlternateVantro_AdmobInterstitial();
        }
    }

    public void EnableCounterAd() { }

    public void DisableCounterAd() { }

    internal static void ResetStatics() => instance = null;
}
