using System.Globalization;
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;
using Farshot.Game.Ui;
using Farshot.Kits.Tween;

namespace Farshot.Game.Data;

/// <summary>
/// The slot reel: a strip of symbols slides left for a random time along a random speed curve, wrapping
/// round, and pays the symbol the pointer touched last.
/// </summary>
public sealed class Reel : Behaviour
{
    /// <summary>Upper bound (exclusive) of the spin time; spins last from 17 s, so it must be above 17.</summary>
    public int spinDuration = 8;

    public List<Curve> animationCurves = new();

    /// <summary>Local x at or below which a symbol wraps to the right end.</summary>
    public int outofBoundThreshold = 485;

    /// <summary>Width of one symbol, which is also their spacing.</summary>
    public int imagePosX = 158;

    public Button? spinButton;
    public Arrow? Arrow;

    /// <summary>One symbol: children image, label, amount.</summary>
    public GameObject? symbol;

    public List<GameObject> symbols = new();

    /// <summary>The pieces, left to right.</summary>
    public piece[] wheelPieces = [];

    public int animationCurveNumber;
    public float randomTime, timer;
    public bool domove, inSpin;

    [NonSerialized] private readonly List<RectTransform> _rects = new();
    [NonSerialized] private readonly List<float> _positions = new();
    [NonSerialized] private Canvas? _panel;

    protected override void Start()
    {
        inSpin = false;
        _panel = GetComponentInParent<Canvas>();
        spinButton?.OnClick.Add(Spin);
        createReel();
    }

    public void createReel()
    {
        if (symbol is null || wheelPieces.Length == 0) return;
        for (int k = 0; k < wheelPieces.Length; k++)
        {
            var data = wheelPieces[k];
            var copy = Instantiate(symbol, Transform);
            copy.SetActive(true);
            Wheel.SetFace(copy.Transform, data);
            copy.GetComponent<PieceDesc>()!.index = k;
            copy.Transform.LocalScale = Vector3.One;
            var rect = copy.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(imagePosX * (k - 2), 0f);
            copy.Name = data.Label;
            symbols.Add(copy);
            _rects.Add(rect);
        }
        imagePosX = (int)_rects[0].SizeDelta.X;
        outofBoundThreshold = -(imagePosX * (wheelPieces.Length + 1) / 2);
    }

    /// <summary>The chance of each symbol on the next spin from where the strip stands (see <see cref="SpinOdds.Reel"/>).</summary>
    public double[] NextSpinChances()
    {
        _positions.Clear();
        foreach (var rect in _rects) _positions.Add(rect.AnchoredPosition.X);
        return SpinOdds.Reel(_positions, imagePosX, outofBoundThreshold, animationCurves, spinDuration);
    }

    public void Spin()
    {
        if (inSpin) return;
        inSpin = true;
        randomTime = Rng.Range(17, spinDuration);
        animationCurveNumber = Rng.Range(0, animationCurves.Count);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Reel spin: curve {animationCurveNumber}, {randomTime} s"));
    }

    protected override void Update()
    {
        // The pointer feels nothing while the panel is hidden: a spin left behind waits for the player to come
        // back, or it would pay a piece the pointer never saw, with the reel resting on another.
        if (!inSpin || _panel is { Enabled: false }) return;
        timer += Time.DeltaTime;
        if (timer < randomTime)
        {
            domove = true;
            if (animationCurves.Count == 0) return;
            // A fixed distance a frame, as the reel was tuned: the frame's length does not scale it.
            float move = animationCurves[animationCurveNumber].Evaluate(timer / randomTime) * 100f;
            int strip = imagePosX * _rects.Count;
            for (int i = 0; i < _rects.Count; i++)
            {
                var p = _rects[i].AnchoredPosition;
                p.X -= move;
                if (p.X <= outofBoundThreshold) p.X += strip;
                _rects[i].AnchoredPosition = p;
            }
            return;
        }
        Arrow?.Result();
        Result();
        timer = 0f;
        domove = false;
        inSpin = false;
    }

    public void Result()
    {
        if (Arrow is null || (uint)Arrow.currentIndex >= (uint)wheelPieces.Length) return;
        SharedMenuController.instance?.AddCoin(wheelPieces[Arrow.currentIndex].Amount);
    }
}
