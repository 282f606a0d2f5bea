using System.Globalization;
using Farshot.Engine.Core;
using Farshot.Engine.Ui;

namespace Farshot.Game.Waves;

/// <summary>
/// Words the two warm-up texts: "WAVE 2 / 5" and a count-down that ends in "FIGHT!". The wave manager shows,
/// colours, fades and slides them; this only writes what they say, and only when a number changes.
/// </summary>
public sealed class WaveCaption : Behaviour
{
    public const string Fight = "FIGHT!";

    public WaveManager? Manager;
    public Text? Title;
    public Text? Count;

    [NonSerialized] private int _wave = -1, _waves = -1, _seconds = int.MinValue;
    [NonSerialized] private bool _stopped;

    protected override void LateUpdate()
    {
        if (Manager is not { } manager || _stopped) return;
        if (manager.waveNumber != _wave || manager.waves.Length != _waves)
        {
            (_wave, _waves) = (manager.waveNumber, manager.waves.Length);
            if (Title is not null) Title.Content = string.Create(CultureInfo.InvariantCulture, $"WAVE {_wave} / {_waves}");
        }
        int seconds = Math.Max(0, (int)MathF.Ceiling(manager.countDown));
        if (seconds == _seconds) return;
        _seconds = seconds;
        if (Count is not null)
            Count.Content = seconds > 0 ? string.Create(CultureInfo.InvariantCulture, $"GET READY · {seconds}") : Fight;
    }

    /// <summary>Takes both texts off the screen and keeps them off until <see cref="Resume"/>: the level is over.</summary>
    public void Stop()
    {
        _stopped = true;
        if (Title is not null) Title.Enabled = false;
        if (Count is not null) Count.Enabled = false;
    }

    public void Resume() => _stopped = false;
}
