using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>A win's confetti: coloured bits fall and tumble across the panel each time the object is switched on, then it switches itself off.</summary>
public sealed class ConfettiBurst : Behaviour
{
    private const int Bits = 70;
    private const float Lifetime = 2.6f;

    private static readonly Color[] Colours =
        [new(0.96f, 0.62f, 0.1f), new(0.91f, 0.3f, 0.24f), new(0.2f, 0.6f, 0.86f), new(0.18f, 0.8f, 0.44f), new(0.95f, 0.95f, 0.93f)];

    [NonSerialized] private readonly List<RectTransform> _bits = new();
    [NonSerialized] private Vector2[] _velocity = [];
    [NonSerialized] private float[] _spin = [];
    [NonSerialized] private float _age;

    // Its own seed: confetti must not take from the random source that draws the spins.
    [NonSerialized] private readonly Random _random = new(7);

    protected override void OnEnable()
    {
        if (_bits.Count == 0) MakeBits();
        _age = 0f;
        for (int i = 0; i < _bits.Count; i++)
        {
            _bits[i].AnchoredPosition = new Vector2(Next(0f, 1920f), Next(-300f, -20f));
            _velocity[i] = new Vector2(Next(-120f, 120f), Next(150f, 420f));
            _spin[i] = Next(-6f, 6f);
        }
    }

    protected override void Update()
    {
        // A hitch must not blow the whole burst away in one frame.
        float dt = MathF.Min(Time.UnscaledDeltaTime, 1f / 20f);
        _age += dt;
        if (_age >= Lifetime)
        {
            GameObject.SetActive(false);
            return;
        }
        for (int i = 0; i < _bits.Count; i++)
        {
            _velocity[i].Y += 380f * dt;
            _bits[i].AnchoredPosition += _velocity[i] * dt;
            _bits[i].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _spin[i] * _age);
        }
    }

    private void MakeBits()
    {
        _velocity = new Vector2[Bits];
        _spin = new float[Bits];
        for (int i = 0; i < Bits; i++)
        {
            var go = new GameObject("Bit");
            go.Transform.SetParent(Transform, worldPositionStays: false);
            var rect = go.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(Next(10f, 18f), Next(18f, 30f)), new Vector2(0.5f, 0.5f));
            var image = go.AddComponent<Image>();
            image.Color = Colours[i % Colours.Length];
            image.RaycastTarget = false;
            _bits.Add(rect);
        }
    }

    private float Next(float min, float max) => min + (max - min) * _random.NextSingle();
}
