using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Kits.Fps;

namespace Farshot.Bench;

/// <summary>
/// Twenty character motors in lanes of one world, 12 m apart so they never meet: seven on open
/// ground, seven walking up stairs, six wedged (three in a narrow V, three in a closed slot that
/// fits the capsule but not its skin). Each walks a steady velocity of its own.
/// </summary>
public sealed class MotorCourse
{
    public const int OpenCount = 7, StairsCount = 7, WedgedCount = 6;
    public const int Count = OpenCount + StairsCount + WedgedCount;
    public const float Frame = 1f / 60f;
    private const float LaneWidth = 12f;

    public MotorCourse(int seed)
    {
        Engine = new GameEngine(seed: seed);
        var rng = new Random(seed);
        Box("Floor", new Vector3(0, -0.5f, Count * LaneWidth / 2f), new Vector3(80, 1, Count * LaneWidth + 20f));
        for (int i = 0; i < Count; i++)
        {
            float z = i * LaneWidth;
            Vector3 start, velocity;
            if (i < OpenCount)
            {
                float a = rng.NextSingle() * MathF.Tau;
                start = new Vector3(-20f, 0, z);
                velocity = new Vector3(MathF.Abs(MathF.Cos(a)), 0, 0.3f * MathF.Sin(a)) * 8.5f;
            }
            else if (i < OpenCount + StairsCount)
            {
                // Forty steps of 0.2 m by 0.4 m, each a box from the floor up.
                for (int s = 0; s < 40; s++)
                    Box($"Step{i}.{s}", new Vector3(-16f + 0.4f * s, 0.1f * (s + 1), z), new Vector3(0.4f, 0.2f * (s + 1), 3f));
                start = new Vector3(-18f + rng.NextSingle(), 0, z);
                velocity = new Vector3(3f, 0, 0);
            }
            else if ((i - OpenCount - StairsCount) % 2 == 0)
            {
                Box($"Left{i}", new Vector3(1.5f, 1.5f, z + 0.4f), new Vector3(3.2f, 3, 0.2f)).Transform.Rotation = MathUtil.FromEuler(0, 15f, 0);
                Box($"Right{i}", new Vector3(1.5f, 1.5f, z - 0.4f), new Vector3(3.2f, 3, 0.2f)).Transform.Rotation = MathUtil.FromEuler(0, -15f, 0);
                start = new Vector3(-1f, 0, z);
                velocity = new Vector3(8.5f, 0, 0.5f);
            }
            else
            {
                Box($"Left{i}", new Vector3(0, 1.5f, z + 0.606f), new Vector3(8, 3, 0.2f));
                Box($"Right{i}", new Vector3(0, 1.5f, z - 0.606f), new Vector3(8, 3, 0.2f));
                Box($"End{i}", new Vector3(4.1f, 1.5f, z), new Vector3(0.2f, 3, 1.4f));
                Box($"Block{i}", new Vector3(2.5f, 0.2f, z), new Vector3(0.6f, 0.6f, 1f)).Transform.Rotation = MathUtil.FromEuler(20f, 0, 25f);
                start = new Vector3(-2f, 0, z);
                velocity = new Vector3(8.5f, 0, 0.5f);
            }
            var go = new GameObject($"Motor{i}");
            go.Transform.Position = start;
            Motors[i] = go.AddComponent<CharacterMotor>();
            Velocities[i] = velocity;
        }
        Engine.Physics.SyncTransforms();
    }

    public GameEngine Engine { get; }

    public CharacterMotor[] Motors { get; } = new CharacterMotor[Count];

    public Vector3[] Velocities { get; } = new Vector3[Count];

    public static string Kind(int motor) => motor < OpenCount ? "open" : motor < OpenCount + StairsCount ? "stairs" : "wedged";

    /// <summary>Walks every motor for <paramref name="frames"/> frames, stepping the engine between them.</summary>
    public void Run(int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < Count; i++) Motors[i].Walk(Velocities[i], Frame);
            Engine.Frame(Frame);
        }
    }

    private static BoxCollider Box(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
