using System.Numerics;
using System.Runtime.CompilerServices;
using Farshot.Engine.Animation;
using Farshot.Engine.Core;
using Farshot.Engine.Time;

namespace Farshot.Game.Player;

/// <summary>
/// Shakes the camera object it sits on: after every other frame step, each running shake adds its
/// noise to the local position and rotation.
/// </summary>
public class CameraShake : Behaviour
{
    private static CameraShake? _instance;

    /// <summary>One channel of a shake.</summary>
    public record struct ShakeProperty(float amplitude, float frequency, float duration, AnimationCurve? blendOverLifetime)
    {
        public readonly float GetAmplitude() => amplitude;
        public readonly float GetFrequency() => frequency;
        public readonly float GetDuration() => duration;
        public readonly AnimationCurve? GetBlendOverLifetime() => blendOverLifetime;

        // Curves are compared as objects: two presets share a curve or they differ.
        public readonly bool Equals(ShakeProperty other) =>
            amplitude == other.amplitude && frequency == other.frequency && duration == other.duration
            && ReferenceEquals(blendOverLifetime, other.blendOverLifetime);

        public override readonly int GetHashCode() =>
            HashCode.Combine(amplitude, RuntimeHelpers.GetHashCode(blendOverLifetime), duration, frequency);
    }

    /// <summary>A shake preset and, while it runs, its noise state.</summary>
    public class Shake
    {
        public enum Target
        {
            None = 0,
            Position = 1,
            Rotation = 2,
            Both = -1,
        }

        private const float OffsetRange = 32f;

        public string name = "";
        public Target target;
        public ShakeProperty positionSettings, rotationSettings;
        public Vector3 positionNoise, rotationNoise;
        public Vector3 positionNoiseOffset, rotationNoiseOffset;
        public float positionTimeRemaining, rotationTimeRemaining;

        public void Initialize()
        {
            positionTimeRemaining = positionSettings.duration;
            rotationTimeRemaining = rotationSettings.duration;
            var random = GameEngine.Current.Random;
            positionNoiseOffset = new Vector3(random.Range(0f, OffsetRange), random.Range(0f, OffsetRange), random.Range(0f, OffsetRange));
            rotationNoiseOffset = new Vector3(random.Range(0f, OffsetRange), random.Range(0f, OffsetRange), random.Range(0f, OffsetRange));
        }

        public bool IsAlive() => target switch
        {
            Target.Rotation => rotationTimeRemaining > 0f,
            Target.Position => positionTimeRemaining > 0f,
            Target.Both => positionTimeRemaining > 0f && rotationTimeRemaining > 0f,
            _ => true,
        };

        public Vector3 GetPositionNoise()
        {
            positionNoise = Advance(positionSettings, ref positionNoiseOffset, ref positionTimeRemaining);
            return positionNoise;
        }

        public Vector3 GetRotationNoise()
        {
            rotationNoise = Advance(rotationSettings, ref rotationNoiseOffset, ref rotationTimeRemaining);
            return rotationNoise;
        }

        public Target GetTarget() => target;

        // Game time: shakes slow down with the game and stand still while it is paused.
        private static Vector3 Advance(in ShakeProperty settings, ref Vector3 offset, ref float timeRemaining)
        {
            float dt = Time.DeltaTime;
            timeRemaining -= dt;
            offset += new Vector3(dt * settings.frequency);
            var noise = new Vector3(PerlinNoise.Sample(offset.X, 0f), PerlinNoise.Sample(offset.Y, 1f), PerlinNoise.Sample(offset.Z, 2f));
            noise = (noise - new Vector3(0.5f)) * settings.amplitude;
            // A zero-length channel is applied once, with its curve read past the end.
            float life = settings.duration > 0f ? 1f - timeRemaining / settings.duration : float.MaxValue;
            return noise * (settings.blendOverLifetime?.Evaluate(life) ?? 1f);
        }
    }

    public readonly List<Shake> shakes = new();

    public static CameraShake? Instance => Singleton.Find(ref _instance);

    protected override void Awake() => _instance = this;

    /// <summary>Forgets the scene's camera: a test host starts without one.</summary>
    internal static void ResetStatics() => _instance = null;

    public void AddShake(Shake shake)
    {
        shake.Initialize();
        shakes.Add(shake);
    }

    protected override void LateUpdate()
    {
        // Backwards, so removing the entry just applied leaves the rest of the walk in place.
        for (int i = shakes.Count - 1; i >= 0; i--)
        {
            var entry = shakes[i];
            PlayShake(entry);
            if (!entry.IsAlive()) shakes.RemoveAt(i);
        }
    }

    /// <summary>Adds the shake's noise to the current pose; last frame's noise is not taken back.</summary>
    public virtual void PlayShake(Shake shake)
    {
        var t = Transform;
        bool moves = shake.target is Shake.Target.Position or Shake.Target.Both;
        bool turns = shake.target is Shake.Target.Rotation or Shake.Target.Both;
        // Only the channels the shake moves are written back: a round trip through Euler angles would drift the other.
        if (moves) t.LocalPosition += shake.GetPositionNoise();
        if (turns) t.LocalEulerAngles += shake.GetRotationNoise();
    }
}
