namespace Farshot.Game.Data;

/// <summary>The look sensitivity changed; the argument keeps the name the settings code gives it.</summary>
public delegate void SensitivityChangedDelegate(float newVolume);
