namespace Farshot.Game.Data;

/// <summary>The music volume changed to <paramref name="newVolume"/>.</summary>
public delegate void musicVolumeChangedDelegate(float newVolume);
