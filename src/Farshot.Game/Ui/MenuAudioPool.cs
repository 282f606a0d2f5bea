namespace Farshot.Game.Ui;

/// <summary>A pool of the menu's sound player.</summary>
[Serializable]
public sealed class MenuAudioPool : AudioPool;
