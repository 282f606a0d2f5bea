namespace Farshot.Kits.AdSdk;

/// <summary>
/// A full-screen ad on screen, of either network, and how it ends: by itself after its length (watched),
/// after a moment (skipped), or when the player closes it. A video can be skipped after the close delay,
/// which forfeits its reward; it can be closed with the reward only once its length has run.
/// </summary>
internal sealed class FullScreenShow
{
    private readonly AdSimulation _simulation;
    private readonly double _startedAt;
    private readonly Action<bool> _ended;
    private readonly Action _clicked;
    private bool _over;

    public FullScreenShow(AdSimulation simulation, AdCreative creative, float lengthSeconds, bool video, AdCompletion completion, Action<bool> ended, Action clicked)
    {
        _simulation = simulation;
        _startedAt = simulation.Seconds;
        _ended = ended;
        _clicked = clicked;
        Creative = creative;
        LengthSeconds = lengthSeconds;
        IsVideo = video;
        Completion = completion;
    }

    public AdCreative Creative { get; }

    public float LengthSeconds { get; }

    /// <summary>Rewarded kinds and the second network's placements: skippable, with a reward at the end.</summary>
    public bool IsVideo { get; }

    public AdCompletion Completion { get; }

    public double Elapsed => _simulation.Seconds - _startedAt;

    public bool Watched => Reached(LengthSeconds);

    /// <summary>The player may close it: an interstitial after the close delay, a video once watched.</summary>
    public bool CanClose => !_over && (IsVideo ? Watched : Reached(_simulation.CloseDelaySeconds));

    /// <summary>The player may give up a video's reward to leave early.</summary>
    public bool CanSkip => !_over && IsVideo && !Watched && Reached(_simulation.CloseDelaySeconds);

    private bool Reached(double seconds) => Elapsed >= seconds - AdSimulation.Slack;

    public void Advance()
    {
        if (_over) return;
        if (Completion == AdCompletion.Watched && Watched) End(true);
        else if (Completion == AdCompletion.Skipped && Reached(_simulation.SkippedSeconds)) End(false);
    }

    public void Close()
    {
        if (CanClose) End(Watched);
    }

    /// <summary>The player pressed the ad's call to action: the network hears of it, the ad stays.</summary>
    public void Click()
    {
        if (!_over) _clicked();
    }

    public void Skip()
    {
        if (CanSkip) End(false);
    }

    private void End(bool watched)
    {
        _over = true;
        _simulation.Ended(this);
        _ended(watched);
    }
}
