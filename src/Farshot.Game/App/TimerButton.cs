using System.Globalization;
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;

namespace Farshot.Game.App;

/// <summary>A button that, once pressed, stays disabled for a countdown shown on it.</summary>
public sealed class TimerButton : Behaviour
{
    public const float CountdownSeconds = 10f;

    public float timeRemaining = CountdownSeconds;
    public bool timerIsRunning;
    public Text? timeText;

    /// <summary>The countdown display, shown while the countdown runs.</summary>
    public GameObject? timeObject;

    [NonSerialized] private Button? _button;
    // The whole seconds on the face: the text is rebuilt only when they change, not every frame.
    [NonSerialized] private int _shownSeconds = -1;

    private Button? OwnButton => _button ??= GetComponent<Button>();

    /// <summary>Every press times the full countdown again, not only the first.</summary>
    public void DisableCommand()
    {
        timeRemaining = CountdownSeconds;
        _shownSeconds = -1;
        timerIsRunning = true;
        timeObject?.SetActive(true);
        if (OwnButton is { } button) button.Interactable = false;
    }

    protected override void Update()
    {
        if (!timerIsRunning) return;
        if (timeRemaining > 0f)
        {
            timeRemaining -= Time.DeltaTime;
            DisplayTime(timeRemaining);
            return;
        }
        Log.Info("Time has run out!");
        timeObject?.SetActive(false);
        if (OwnButton is { } button) button.Interactable = true;
        timeRemaining = 0f;
        timerIsRunning = false;
    }

    // One second is added so the display never reads 00:00 while time remains.
    private void DisplayTime(float t)
    {
        if (timeText is null) return;
        t += 1f;
        int minutes = (int)MathF.Floor(t / 60f);
        int seconds = (int)MathF.Floor(t % 60f);
        if (minutes * 60 + seconds == _shownSeconds) return;
        _shownSeconds = minutes * 60 + seconds;
        timeText.Content = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }
}
