/*
 * Turns lifecycle callbacks into "Label.Callback" strings, such as "r.Awake", so that a test can
 * assert their exact order. Giving several recorders one Journal list and different labels yields
 * a single interleaved sequence.
 */
using Farshot.Engine.Core;

namespace Farshot.Engine.Tests.Core;

/// <summary>A behaviour that writes each callback it gets into a shared journal.</summary>
public class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "r";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnGUI() => Note("OnGUI");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    /// <summary>
    /// Writes "Invoke", not its own name, so expectations must look for that entry.
    /// </summary>
    public void Scheduled() => Note("Invoke");
}
