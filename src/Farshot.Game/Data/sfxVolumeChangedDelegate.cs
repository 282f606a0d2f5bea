namespace Farshot.Game.Data;

/// <summary>The effects volume changed to <paramref name="newVolume"/>.</summary>
public delegate void sfxVolumeChangedDelegate(float newVolume);
