using Farshot.Engine.Animation;
using Farshot.Engine.Core;

namespace Farshot.Engine.Tests.Animation;

/// <summary>Receives a clip's events by name and writes down which came, in order.</summary>
public sealed class EventJournal : Behaviour
{
    public string Journal = "";

    /// <summary>State the B event switches to, when set: what a weapon does when a reload interrupts a shot.</summary>
    public string? SwitchTo;

    private void A() => Journal += "A";

    private void B(int argument)
    {
        Journal += argument == 7 ? "B" : "B?";
        if (SwitchTo is not null) GetComponent<Animator>()!.Play(SwitchTo);
    }

    private void C() => Journal += "C";
}
