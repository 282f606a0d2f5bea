using Farshot.Engine.Core;

namespace Farshot.Game.Ui;

/// <summary>
/// The gameplay sound player as the panels and letters use it. The sound player implements it; while
/// there is none, <see cref="Find"/> answers null and nothing is played.
/// </summary>
public interface IGameplaySound
{
    void StopMusic();

    void playFromPool(AudioLibrary sound);

    static IGameplaySound? Find() => EngineObject.FindFirst<IGameplaySound>();
}
