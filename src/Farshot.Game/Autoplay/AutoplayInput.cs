using Farshot.Engine.Core;
using Farshot.Engine.Input;

namespace Farshot.Game.Autoplay;

/// <summary>
/// The bot's hands: each frame it looks at what a player would see and writes the named inputs a player
/// would give. It never reaches into the game's state, nor draws from the game's random numbers: a run it
/// plays replays from its inputs alone.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    private readonly ScriptedInput _hands = new();
    private readonly Pointer _pointer;
    private readonly MenuPilot _menu;
    private readonly LevelPilot _level;
    private readonly LevelReport _report = new();
    private Scene? _levelScene;

    public AutoplayInput(int seed)
    {
        var random = new Random(seed);
        _pointer = new Pointer(_hands);
        _level = new LevelPilot(_hands, random);
        _menu = new MenuPilot(_pointer, won => _report.End(won, _level.Kills, _level.Shots));
    }

    public void Poll(RawInputState state)
    {
        if (GameEngine.HasCurrent) Decide(GameEngine.Current.Scenes.ActiveScene);
        _hands.Poll(state);
    }

    private void Decide(Scene scene)
    {
        _pointer.Step();
        bool inLevel = scene.Name == "Gameplay";
        if (inLevel && !ReferenceEquals(scene, _levelScene))
        {
            _levelScene = scene;
            _level.Begin();
            _report.Begin();
        }
        if (_menu.Look(inMenu: !inLevel)) _level.Off();
        else _level.Fly();
    }
}
