using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Game.SceneBuilders.Sounds;
using Farshot.Game.Ui;
using Farshot.Kits.Fps;

namespace Farshot.Game.Player;

/// <summary>
/// The player's steps, read off the walker: one every stride while on the ground and moving, quicker when
/// running, slower and softer crouched, none in the air. Quiet, and never the same step twice in a row.
/// </summary>
public sealed class Footsteps : Behaviour
{
    /// <summary>Seconds per step walking, running and crouched.</summary>
    public float WalkInterval = 0.42f, RunInterval = 0.3f, CrouchInterval = 0.6f;

    /// <summary>Slower than this (metres a second, across the ground) is standing.</summary>
    public float MinSpeed = 0.8f;

    public float Volume = 0.6f, CrouchVolume = 0.3f;

    public FpsWalker? Walker;
    public AudioSource? Source;
    public IReadOnlyList<AudioClip> Clips = [];

    private float _untilStep;
    private int _last = -1;

    public int StepsTaken { get; private set; }

    protected override void Start()
    {
        if (Source is not null) GameplaySoundController.RegisterEffect(Source);
    }

    protected override void Update()
    {
        var walker = Walker;
        if (walker is null || Source is null || Clips.Count == 0) return;
        var v = walker.Velocity;
        bool moving = walker.Grounded && MathF.Sqrt(v.X * v.X + v.Z * v.Z) >= MinSpeed;
        if (!moving)
        {
            // The first step comes soon after setting off, not a whole stride later.
            _untilStep = MathF.Min(_untilStep, 0.08f);
            return;
        }
        _untilStep -= Time.DeltaTime;
        if (_untilStep > 0f) return;
        bool crouched = walker.Crouched || walker.Prone;
        _untilStep += crouched ? CrouchInterval : walker.Sprinting ? RunInterval : WalkInterval;
        Step(crouched ? CrouchVolume : Volume);
    }

    private void Step(float volume)
    {
        var random = GameEngine.Current.Random;
        int pick = random.Range(0, Clips.Count);
        if (pick == _last && Clips.Count > 1) pick = (pick + 1) % Clips.Count;
        _last = pick;
        Source!.Pitch = random.Range(0.92f, 1.08f);
        Source.PlayOneShot(Clips[pick], volume);
        StepsTaken++;
    }

    /// <summary>Footsteps for the player of <paramref name="walker"/>, from a source of their own at the feet.</summary>
    public static Footsteps Attach(FpsWalker walker)
    {
        var feet = new GameObject("Footsteps") { Layer = walker.GameObject.Layer };
        feet.Transform.SetParent(walker.Transform, worldPositionStays: false);
        var source = feet.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Bus = AudioBus.Effects;
        var steps = feet.AddComponent<Footsteps>();
        steps.Walker = walker;
        steps.Source = source;
        steps.Clips = SoundBank.Footsteps;
        return steps;
    }
}
