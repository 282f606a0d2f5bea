using Farshot.Engine.Input;

namespace Farshot.Game.Autoplay;

/// <summary>
/// The bot's hands: each frame it looks at what a player would see and writes the named inputs a player
/// would give. It never reaches into the game's state.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    private readonly ScriptedInput _hands = new();

    public AutoplayInput(int seed)
    {
        _ = seed;
    }

    public void Poll(RawInputState state) => _hands.Poll(state);
}
