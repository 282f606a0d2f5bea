using Farshot.Engine.Core;

namespace Farshot.Engine.Tests.Input;

/// <summary>Runs a test's read in its Update.</summary>
public class Probe : Behaviour
{
    public Action? Read;

    protected override void Update() => Read?.Invoke();
}
