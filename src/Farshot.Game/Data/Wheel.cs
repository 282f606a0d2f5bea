using System.Globalization;
using System.Numerics;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;
using Farshot.Game.Ui;
using Farshot.Kits.Tween;

namespace Farshot.Game.Data;

/// <summary>The wheel of fortune: spins for a random time along a random speed curve and pays the piece the pointer touched last.</summary>
public sealed class Wheel : Behaviour
{
    public static Wheel? instance;

    /// <summary>Upper bound (exclusive) of the spin time, in whole seconds.</summary>
    public int spinDuration = 8;

    /// <summary>Speed profiles: the wheel's angle is the curve at the spin's progress times 1000°.</summary>
    public List<Curve> animationCurves = new();

    public Button? spinButton;
    public Arrow? Arrow;
    public RectTransform? WheelObject;

    /// <summary>One piece: child 0 holds an image, a label and an amount text.</summary>
    public GameObject? wheelPieceTemplate;

    public Transform? wheelPiecesParent;
    public GameObject? lineTemplate;
    public Transform? linesParent;
    public Text? _rewardText;

    /// <summary>The pieces, clockwise from the top.</summary>
    public piece[] wheelPieces = [];

    /// <summary>Played on a win, and by the menu's free-coin panel.</summary>
    public AudioSource? audio;

    public GameObject? Confetti;

    public float pieceAngle, halfPieceAngle;
    public Vector2 pieceMinSize = new(81f, 146f);
    public Vector2 pieceMaxSize = new(144f, 213f);
    public int piecesMin = 2, piecesMax = 12;

    public float randomTime;
    public int animationCurveNumber;
    public bool inSpin, domove;
    public float timer, angle;

    [NonSerialized] private Canvas? _panel;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        inSpin = false;
        _panel = GetComponentInParent<Canvas>();
        spinButton?.OnClick.Add(Spin);
        createWheel();
    }

    /// <summary>The size of a piece's slice: the largest for the fewest pieces, shrinking to the smallest for the most.</summary>
    public Vector2 PieceSize(int pieces)
    {
        float t = piecesMax == piecesMin ? 0f : Math.Clamp((float)(pieces - piecesMin) / (piecesMax - piecesMin), 0f, 1f);
        return pieceMinSize + (pieceMaxSize - pieceMinSize) * (1f - t);
    }

    public void createWheel()
    {
        if (wheelPieceTemplate is null || wheelPiecesParent is null || wheelPieces.Length == 0) return;
        pieceAngle = 360 / wheelPieces.Length;
        halfPieceAngle = pieceAngle / 2f;

        var template = Instantiate(wheelPieceTemplate, wheelPiecesParent);
        if (template.Transform.GetChild(0).GameObject.GetComponent<RectTransform>() is { } slice)
            slice.SizeDelta = PieceSize(wheelPieces.Length);

        for (int k = 0; k < wheelPieces.Length; k++)
        {
            var data = wheelPieces[k];
            var copy = Instantiate(template, wheelPiecesParent);
            copy.SetActive(true);
            var face = copy.Transform.GetChild(0);
            SetFace(face, data);
            copy.GetComponent<PieceDesc>()!.index = k;
            if (lineTemplate is not null && linesParent is not null)
            {
                var line = Instantiate(lineTemplate, linesParent);
                line.SetActive(true);
                line.Transform.LocalRotation = Clockwise(halfPieceAngle + pieceAngle * k);
            }
            face.LocalRotation = Clockwise(pieceAngle * k);
        }
        for (int k = 0; k < wheelPieces.Length; k++) wheelPieces[k].Index = k;
        Destroy(template);
    }

    /// <summary>The chance of each piece, in list order (see <see cref="SpinOdds.Wheel"/>).</summary>
    public double[] Chances() => SpinOdds.Wheel(wheelPieces.Length, animationCurves, spinDuration);

    public void Spin()
    {
        // A second press stops the wheel where it is, and that spin pays nothing.
        inSpin = !inSpin;
        if (!inSpin)
        {
            timer = 0f;
            domove = false;
            return;
        }
        animationCurveNumber = Rng.Range(0, animationCurves.Count);
        randomTime = Rng.Range(0, spinDuration);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Wheel spin: curve {animationCurveNumber}, {randomTime} s"));
        domove = true;
    }

    protected override void Update()
    {
        // The pointer feels nothing while the panel is hidden: a spin left behind waits for the player to come
        // back, or it would pay a piece the pointer never saw, with the wheel resting on another.
        if (!inSpin || _panel is { Enabled: false }) return;
        timer += Time.DeltaTime;
        if (timer < randomTime)
        {
            if (animationCurves.Count == 0 || WheelObject is null) return;
            angle = animationCurves[animationCurveNumber].Evaluate(timer / randomTime) * 1000f;
            WheelObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad);
            return;
        }
        Arrow?.Result();
        Result();
        timer = 0f;
        inSpin = false;
        domove = false;
    }

    public void Result()
    {
        if (Arrow is null || (uint)Arrow.currentIndex >= (uint)wheelPieces.Length) return;
        int amount = wheelPieces[Arrow.currentIndex].Amount;
        if (_rewardText is not null) _rewardText.Content = amount.ToString(CultureInfo.InvariantCulture);
        SharedMenuController.instance?.AddCoin(amount);
        audio?.Play();
        Confetti?.SetActive(true);
    }

    internal static void SetFace(Transform face, piece data)
    {
        if (face.ChildCount > 0 && face.GetChild(0).GameObject.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = data.Icon;
            if (data.Icon is not null && icon.GameObject.GetComponent<RectTransform>() is { } r)
                r.SizeDelta = new Vector2(data.Icon.Width, data.Icon.Height);
        }
        if (face.ChildCount > 1 && face.GetChild(1).GameObject.GetComponent<Text>() is { } label) label.Content = data.Label;
        if (face.ChildCount > 2 && face.GetChild(2).GameObject.GetComponent<Text>() is { } amount)
            amount.Content = data.Amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A turn about the backward axis: clockwise as the player sees it.</summary>
    private static Quaternion Clockwise(float degrees) => Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, degrees * MathUtil.Deg2Rad);

    internal static void ResetStatics() => instance = null;
}
