namespace Farshot.Game.Ui;

/// <summary>Sound effect ids for the sound players' pools.</summary>
public enum AudioLibrary
{
    ButtonClick = 0,
    BackClick = 1,
    WinPanel = 2,
    FailPanel = 3,
    CollectLetter = 4,
}
