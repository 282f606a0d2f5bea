using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders.Rewards;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>
/// The main menu's panel for the reward reel: a strip of symbols behind a frame, the pointer through its
/// middle, SPIN, and beside it each symbol's chance on the next spin.
/// </summary>
public static class ReelPanel
{
    /// <summary>Symbols the window shows: the strip wraps out of sight, beyond them.</summary>
    public const int Visible = 5;

    public static Canvas Build() => Build(RewardLibrary.FilePath);

    /// <summary>The panel with the reel of the rewards file at <paramref name="path"/>; a broken file leaves it empty but for the fault.</summary>
    internal static Canvas Build(string path)
    {
        return RewardLibrary.LoadOrReport(path, out var problem) is { } file ? Build(file.Reel)
            : ContentProblemBanner.Panel("Reel", "LUCKY REEL", problem!);
    }

    /// <param name="symbolWidth">The symbols' width, which is also their spacing.</param>
    public static Canvas Build(SpinGameEntry game, int symbolWidth = 158)
    {
        var canvas = MenuPanelFrame.Build("Reel", "LUCKY REEL");
        const float height = 210f;
        float windowWidth = Visible * symbolWidth;
        var area = Element("ReelArea", canvas, t => t.Place(At(0f, 0f), At(620, 540), At(windowWidth + 40f, height + 70f), At(0.5f, 0.5f)));
        area.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var areaRect = area.GetComponent<RectTransform>()!;
        Panel("Frame", areaRect, Accent).RaycastTarget = false;
        Panel("Inside", areaRect, Ink, t => t.Stretch(8f)).RaycastTarget = false;

        var window = Element("Window", areaRect, t => t.Place(At(0.5f, 0.5f), At(0, 0), At(windowWidth, height), At(0.5f, 0.5f)));
        window.AddComponent<RectMask>();
        var strip = Element("Strip", window.GetComponent<RectTransform>()!, t => t.Stretch());
        var reel = strip.AddComponent<Reel>();
        reel.spinDuration = game.SpinDuration;
        reel.animationCurves = game.Curves.ToList();
        reel.imagePosX = symbolWidth;
        reel.wheelPieces = game.Pieces.Select(p => p.ToPiece()).ToArray();
        foreach (var p in reel.wheelPieces) p.Icon = RewardPictures.Gem(p.Tint, 84);
        reel.symbol = SymbolTemplate(areaRect, symbolWidth, height - 16f);

        reel.Arrow = Pointer(areaRect, height);
        reel.spinButton = MenuStyle.Action("Spin", canvas, "SPIN", Accent, 340, 800, 560, 100, () => { }, 56f);

        var texts = RewardStyle.OddsLegend(canvas, "NEXT SPIN",
            "Worked out from every spin the reel can draw, played from where the strip stands now at 60 frames a second.",
            reel.wheelPieces, 1250, 230, 580);
        var legend = canvas.GameObject.AddComponent<ReelOddsLegend>();
        legend.Reel = reel;
        legend.Chances = texts;
        return canvas;
    }

    /// <summary>One symbol: its card, then the gem, the caption and the amount (children 0 to 2), and the collider across its whole width.</summary>
    private static GameObject SymbolTemplate(RectTransform parent, int width, float height)
    {
        var card = Panel("Symbol", parent, new Color(0.16f, 0.18f, 0.23f), t => t.Place(At(0.5f, 0.5f), At(0, 0), At(width - 8f, height), At(0.5f, 0.5f)));
        card.RaycastTarget = false;
        // The card is drawn narrower than the spacing; the rectangle the reel spaces by is the full width.
        card.GetComponent<RectTransform>()!.SizeDelta = new Vector2(width, height);
        var go = card.GameObject;
        go.AddComponent<PieceDesc>();
        RewardStyle.Pop(go, "Popup", "");
        Element("Icon", card, t => t.Place(At(0.5f, 0f), At(0, 14), RewardStyle.Square(84), At(0.5f, 0f))).AddComponent<Image>().RaycastTarget = false;
        Label("Label", card, "", 20f, MenuPanelFrame.Muted, TextAlignment.MiddleCenter, t => t.Place(At(0.5f, 0f), At(0, 104), At(width, 26), At(0.5f, 0f)));
        Label("Amount", card, "", 38f, Accent, TextAlignment.MiddleCenter, t => t.Place(At(0.5f, 0f), At(0, 132), At(width, 44), At(0.5f, 0f)));
        Element(Arrow.ColliderName, card, t => t.Place(At(0.5f, 0.5f), At(0, 0), At(width, 20), At(0.5f, 0.5f))).AddComponent<UiCollider>();
        go.SetActive(false);
        return go;
    }

    /// <summary>Marks above and below the window and a thin line through its middle; the trigger is that line.</summary>
    private static Arrow Pointer(RectTransform area, float height)
    {
        foreach (var (name, y) in new[] { ("MarkTop", 4f), ("MarkBottom", height + 66f) })
        {
            var mark = Panel(name, area, Paper, t => t.Place(At(0.5f, 0f), At(0, y), RewardStyle.Square(26), At(0.5f, 0.5f)));
            mark.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
            mark.RaycastTarget = false;
        }
        var line = Panel("Pointer", area, new Color(1f, 1f, 1f, 0.55f), t => t.Place(At(0.5f, 0.5f), At(0, 0), At(4, height), At(0.5f, 0.5f)));
        line.RaycastTarget = false;
        var arrow = line.GameObject.AddComponent<Arrow>();
        arrow._Spintype = Spintype.Reel;
        arrow.spinClip = Sounds.SoundBank.ReelTick;
        arrow.SpinAudioSource = RewardStyle.Sound(line.GameObject, null);
        return arrow;
    }
}
