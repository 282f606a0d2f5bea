/*
 * Collects trigger callbacks in the order they arrive, so a test can compare the whole sequence
 * with an expected list and a doubled or missing callback makes the comparison fail.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Physics;

namespace Farshot.Engine.Tests.Physics;

/// <summary>Writes each trigger callback as "Enter:name:tag", "Exit:name:tag"; stays are counted.</summary>
public sealed class TriggerRecorder : Behaviour
{
    public List<string> Events { get; } = new();
    public int Stays { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Events.Add($"Enter:{other.Name}:{other.Tag}");

    protected override void OnTriggerStay(Collider other) => Stays++;

    protected override void OnTriggerExit(Collider other) => Events.Add($"Exit:{other.Name}:{other.Tag}");
}
