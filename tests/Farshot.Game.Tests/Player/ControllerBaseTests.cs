/*
 * Pins down the two queries on a controller's state word: CompareState is true only for an exact
 * match, HasState when no asked flag is missing. The nested stub returns whatever word the test
 * assigns.
 */
using Farshot.Game.Player;
using Farshot.Testing;

namespace Farshot.Game.Tests.Player;

public class ControllerBaseTests
{
    private sealed class FixedState : ControllerBase
    {
        public ControllerState Word;
        public override ControllerState GetState() => Word;
    }

    /// <summary>
    /// Asking an Idle word for None splits the two: no flag is missing, so HasState is true, but
    /// the words differ, so CompareState is false.
    /// </summary>
    [Theory]
    [InlineData(ControllerState.Walking | ControllerState.Crouched, ControllerState.Walking, false, true)]
    [InlineData(ControllerState.Walking, ControllerState.Walking, true, true)]
    [InlineData(ControllerState.Idle, ControllerState.Idle | ControllerState.Zooming, false, false)]
    [InlineData(ControllerState.Idle, ControllerState.None, false, true)]
    [InlineData(ControllerState.Zooming, ControllerState.All, false, false)]
    public void CompareState_wants_the_exact_word_and_HasState_every_flag(ControllerState word, ControllerState asked, bool compare, bool has)
    {
        using var host = new TestHost();
        var c = host.Add<FixedState>();
        c.Word = word;
        Assert.Equal(compare, c.CompareState(asked));
        Assert.Equal(has, c.HasState(asked));
    }
}
