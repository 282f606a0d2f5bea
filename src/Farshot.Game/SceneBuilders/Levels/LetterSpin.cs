using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Time;

namespace Farshot.Game.SceneBuilders.Levels;

/// <summary>Turns a letter about the vertical and lets it bob, so it catches the eye among still scenery.</summary>
public sealed class LetterSpin : Behaviour
{
    public float DegreesPerSecond = 90f;
    public float BobHeight = 0.15f;

    [NonSerialized] private float _restY;
    [NonSerialized] private float _age;

    protected override void Start() => _restY = Transform.LocalPosition.Y;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = _restY + MathF.Sin(_age * 2f) * BobHeight };
        Transform.LocalEulerAngles = new Vector3(0f, _age * DegreesPerSecond % 360f, 0f);
    }
}
