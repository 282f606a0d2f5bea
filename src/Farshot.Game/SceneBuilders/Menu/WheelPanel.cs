using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders.Rewards;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>
/// The main menu's panel for the reward wheel: a big coloured wheel with the pointer at the top, SPIN, the
/// amount won with confetti, and beside it every piece's real chance.
/// </summary>
public static class WheelPanel
{
    /// <summary>The wheel's radius on the 1920×1080 canvas, whatever the piece count.</summary>
    public const float Radius = 370f;

    public static Canvas Build() => Build(RewardLibrary.FilePath);

    /// <summary>The panel with the wheel of the rewards file at <paramref name="path"/>; a broken file leaves it empty but for the fault.</summary>
    internal static Canvas Build(string path)
    {
        return RewardLibrary.LoadOrReport(path, out var problem) is { } file ? Build(file.Wheel)
            : ContentProblemBanner.Panel("Wheel", "LUCKY WHEEL", problem!);
    }

    public static Canvas Build(SpinGameEntry game)
    {
        var canvas = MenuPanelFrame.Build("Wheel", "LUCKY WHEEL");
        var wheel = canvas.GameObject.AddComponent<Wheel>();
        wheel.spinDuration = game.SpinDuration;
        wheel.animationCurves = game.Curves.ToList();
        wheel.wheelPieces = game.Pieces.Select(p => p.ToPiece()).ToArray();
        var coin = CoinPicture.Make(36);
        foreach (var p in wheel.wheelPieces) p.Icon = coin;

        // Laid out in the pieces' own units (the slice sizes), then scaled up to the panel's size.
        var slice = wheel.PieceSize(wheel.wheelPieces.Length);
        float r = slice.Y + 16f;
        var area = Element("WheelArea", canvas, t => t.Place(At(0f, 0f), At(640, 640), RewardStyle.Square(2f * r), At(0.5f, 0.5f)));
        area.Transform.LocalScale = new System.Numerics.Vector3(Radius / r, Radius / r, 1f);

        var turning = Element("Wheel", area.Transform.GetComponent<RectTransform>()!, t => t.Stretch());
        wheel.WheelObject = turning.GetComponent<RectTransform>();
        var face = Panel("Face", turning.GetComponent<RectTransform>()!, Color.White);
        face.Sprite = RewardPictures.WheelFace(wheel.wheelPieces);
        face.RaycastTarget = false;

        var lines = Element("Lines", face, t => t.Stretch());
        wheel.linesParent = lines.Transform;
        var line = Panel("Line", lines.GetComponent<RectTransform>()!, new Color(1f, 1f, 1f, 0.85f),
            t => t.Place(At(0.5f, 0.5f), At(0, 0), At(2.5f, r * 0.93f), At(0.5f, 1f)));
        line.RaycastTarget = false;
        line.GameObject.SetActive(false);
        wheel.lineTemplate = line.GameObject;

        var pieces = Element("Pieces", face, t => t.Stretch());
        wheel.wheelPiecesParent = pieces.Transform;
        wheel.wheelPieceTemplate = PieceTemplate(pieces.GetComponent<RectTransform>()!, slice, 360 / wheel.wheelPieces.Length / 2f);

        var hub = Panel("Hub", area.GetComponent<RectTransform>()!, Color.White, t => t.Place(At(0.5f, 0.5f), At(0, 0), RewardStyle.Square(r * 0.26f), At(0.5f, 0.5f)));
        hub.Sprite = CoinPicture.Make(64);
        hub.RaycastTarget = false;

        wheel.Arrow = Pointer(area.GetComponent<RectTransform>()!);

        // The column beside the wheel: what was won, SPIN, and the odds.
        var won = Label("Won", canvas, "SPIN TO WIN", 40f, MenuPanelFrame.Muted, TextAlignment.MiddleLeft, t => t.Place(At(0f, 0f), At(1130, 230), At(700, 50), At(0, 0)));
        wheel._rewardText = Label("Reward", canvas, "", 96f, Accent, TextAlignment.MiddleLeft, t => t.Place(At(0f, 0f), At(1130, 280), At(700, 110), At(0, 0)));
        wheel.spinButton = MenuStyle.Action("Spin", canvas, "SPIN", Accent, 1130, 945, 560, 95, () => { }, 56f);
        var chances = wheel.Chances();
        var texts = RewardStyle.OddsLegend(canvas, "CHANCES",
            "Worked out from where each of the wheel's stopping curves brings it to rest.",
            wheel.wheelPieces, 1130, 400, 560);
        for (int i = 0; i < texts.Length; i++) texts[i].Content = SpinOdds.Percent(chances[i]);
        won.GameObject.AddComponent<WheelWinCaption>().Wheel = wheel;

        wheel.audio = RewardStyle.Sound(canvas.GameObject, Sounds.SoundBank.RewardWin);
        var confetti = Element("Confetti", canvas, t => t.Stretch());
        confetti.AddComponent<ConfettiBurst>();
        confetti.SetActive(false);
        wheel.Confetti = confetti;
        return canvas;
    }

    /// <summary>
    /// One piece: its root at the wheel's centre, its slice standing up from there (turned into place as the
    /// wheel is built) with the amount by the rim, the coin and the caption further in, and the collider the
    /// pointer feels along the rim, as wide as the slice there so each piece enters as its edge passes.
    /// </summary>
    private static GameObject PieceTemplate(RectTransform parent, System.Numerics.Vector2 slice, float halfAngle)
    {
        var piece = Element("Piece", parent, t => t.Place(At(0.5f, 0.5f), At(0, 0), At(0, 0), At(0.5f, 0.5f)));
        piece.AddComponent<PieceDesc>();
        RewardStyle.Pop(piece, "PopupPiece", "Slice");
        var face = Element("Slice", piece.GetComponent<RectTransform>()!, t => t.Place(At(0.5f, 0.5f), At(0, 0), slice, At(0.5f, 1f))).GetComponent<RectTransform>()!;
        var icon = Element("Icon", face, t => t.Place(At(0.5f, 0f), At(0, 50), RewardStyle.Square(36), At(0.5f, 0f))).AddComponent<Image>();
        icon.RaycastTarget = false;
        Label("Label", face, "", 14f, Paper, TextAlignment.MiddleCenter, t => t.Place(At(0.5f, 0f), At(0, 90), At(140, 24), At(0.5f, 0f)));
        Label("Amount", face, "", 30f, Paper, TextAlignment.MiddleCenter, t => t.Place(At(0.5f, 0f), At(0, 12), At(140, 36), At(0.5f, 0f)));
        float atRadius = slice.Y - 11f;
        float width = 2f * atRadius * MathF.Tan(halfAngle * MathUtil.Deg2Rad);
        Element(Arrow.ColliderName, face, t => t.Place(At(0.5f, 0f), At(0, 4), At(width, 14), At(0.5f, 0f))).AddComponent<UiCollider>();
        piece.SetActive(false);
        return piece;
    }

    /// <summary>The pointer at the top, pointing down into the rim; its thin trigger reaches the pieces' colliders.</summary>
    private static Arrow Pointer(RectTransform area)
    {
        var mark = Panel("PointerMark", area, Accent, t => t.Place(At(0.5f, 0f), At(0, -14), RewardStyle.Square(30), At(0.5f, 0.5f)));
        mark.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI / 4f);
        mark.RaycastTarget = false;
        Panel("PointerStem", area, Accent, t => t.Place(At(0.5f, 0f), At(0, -6), At(5, 30), At(0.5f, 0f))).RaycastTarget = false;
        var pointer = Element("Pointer", area, t => t.Place(At(0.5f, 0f), At(0, -6), At(4, 34), At(0.5f, 0f)));
        var arrow = pointer.AddComponent<Arrow>();
        arrow._Spintype = Spintype.Wheel;
        arrow.spinClip = Sounds.SoundBank.WheelTick;
        arrow.SpinAudioSource = RewardStyle.Sound(pointer, null);
        return arrow;
    }
}
