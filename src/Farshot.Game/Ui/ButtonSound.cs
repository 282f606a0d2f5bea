using Farshot.Engine.Core;
using Farshot.Engine.Ui;

namespace Farshot.Game.Ui;

/// <summary>Plays <see cref="Type_"/> from the scene's sound player when the button on its object is clicked.</summary>
public sealed class ButtonSound : Behaviour
{
    public AudioLibrary Type_;

    /// <summary>Play through the gameplay sound player rather than the menu's.</summary>
    public bool Gameplay;

    // Listening to the button rather than to the pointer: a key or pad press sounds too, and a greyed-out
    // button stays silent. Added once and never taken off, so a listener that closes the button's panel
    // first does not cut the sound.
    protected override void Awake()
    {
        if (GetComponent<Button>() is not { } button) return;
        // A copy made by Instantiate already holds the listener, bound to the copy.
        button.OnClick.Remove(Play);
        button.OnClick.Add(Play);
    }

    public void Play()
    {
        if (Gameplay) GameplaySoundController.instance?.playFromPool(Type_);
        else MenuSoundController.instance?.playFromPool(Type_);
    }
}
