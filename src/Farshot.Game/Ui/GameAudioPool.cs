namespace Farshot.Game.Ui;

/// <summary>A pool of the gameplay sound player.</summary>
[Serializable]
public sealed class GameAudioPool : AudioPool;
