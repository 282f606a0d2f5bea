/*
 * Builds the mode-select screen and fills the arrays through which two controllers reach its
 * cards. Build makes one card per GameMode value and stores the card image, its ScaleTween and its
 * "SELECTED" text at the mode's numeric value. A click passes that same number first to
 * ModeSelectController and then to ModeSelectTransition, while CONTINUE only runs the caller's
 * action. The enum values therefore have to run from 0 without gaps, since they index the arrays,
 * the blurbs and the card positions.
 */
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.Ui;
using Farshot.Kits.Tween;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>Four mode cards side by side; the chosen one grows and shows its strip. CONTINUE leads on to the levels.</summary>
public static class ModePanel
{
    private const float CardWidth = 410f, CardHeight = 520f, Gap = 30f, Top = 260f;

    /// <summary>
    /// Indexed by the numeric value of GameMode, so the order must follow the enum; a mode without
    /// an entry here would throw while its card is built.
    /// </summary>
    private static readonly string[] Blurbs =
    [
        "Thirty missions across three districts. Choose your own weapon.",
        "Long shots with the sniper rifle. Patience wins.",
        "Hold out against the horde.",
        "Wave after wave. How long can you last?",
    ];

    public static Canvas Build(ModeSelectController modes, ModeSelectTransition transition, Action next)
    {
        var canvas = MenuPanelFrame.Build("ModeSelect", "SELECT MODE");
        var all = Enum.GetValues<GameMode>();
        modes.ModeImages = new Image?[all.Length];
        transition.ModeButtons = new ScaleTween?[all.Length];
        transition.ModeRenderButtons = new Behaviour?[all.Length];
        // Centres the row on the 1920-unit width: four cards give (1920 - 1640 - 90) / 2 = 95. A
        // fifth at this size would give -125, pushing the row off both sides.
        float left = (1920f - all.Length * CardWidth - (all.Length - 1) * Gap) / 2f;
        foreach (var mode in all)
        {
            // Declared inside the loop, so each click handler keeps its own card's number.
            int i = (int)mode;
            // BuildCard wants the middle of the card, hence the half width: the first card is
            // centred at 95 + 205 = 300, the next 440 further right.
            var card = BuildCard(canvas, mode, left + i * (CardWidth + Gap) + CardWidth / 2f, out var chosen);
            card.GetComponent<Button>()!.OnClick.Add(() =>
            {
                modes.ModeSelectOnBtnClick(i);
                transition.OnButtonClick(i);
            });
            modes.ModeImages[i] = card;
            transition.ModeButtons[i] = card.GameObject.AddComponent<ScaleTween>();
            transition.ModeRenderButtons[i] = chosen;
        }
        MenuStyle.Action("Continue", canvas, "CONTINUE", Accent, 1920f - 90f - 420f, 880, 420, 110, next, 52f);
        return canvas;
    }

    /// <summary>A card centred at <paramref name="centreX"/>, so the highlight grows it about its middle.</summary>
    private static Image BuildCard(Canvas canvas, GameMode mode, float centreX, out Text chosen)
    {
        var card = Panel($"Mode-{mode}", canvas, Color.White, r => r.Place(At(0f, 0f), At(centreX, Top + CardHeight / 2f), At(CardWidth, CardHeight), At(0.5f, 0.5f)));
        var button = card.GameObject.AddComponent<Button>();
        card.GameObject.AddComponent<ButtonSound>();
        button.NormalColor = MenuPanelFrame.Card;
        button.HighlightedColor = Color.Lerp(MenuPanelFrame.Card, Accent, 0.35f);
        button.PressedColor = Color.Lerp(MenuPanelFrame.Card, Accent, 0.55f);
        button.DisabledColor = MenuPanelFrame.Card with { A = 0.6f };
        Panel("Edge", card, Accent, r => r.Place(At(0f, 0f), At(0, 0), At(CardWidth, 6), At(0f, 0f))).RaycastTarget = false;
        Label("Name", card, GameplayScene.ModeName(mode).ToUpperInvariant(), 54f, Paper, TextAlignment.MiddleLeft,
            r => r.Place(At(0f, 0f), At(32, 60), At(CardWidth - 64, 80), At(0f, 0f)));
        var blurb = Label("Blurb", card, Blurbs[(int)mode], 30f, MenuStyle.Quiet, TextAlignment.UpperLeft,
            r => r.Place(At(0f, 0f), At(32, 170), At(CardWidth - 64, 220), At(0f, 0f)));
        blurb.Wrap = true;
        if (mode == GameMode.zombie)
            Label("Soon", card, "COMING SOON", 30f, MenuPanelFrame.Muted, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(32, 410), At(CardWidth - 64, 50), At(0f, 0f)));
        // Anchored to the card's bottom edge and handed back to the caller, which registers it
        // with the transition; it starts hidden because no card has been clicked yet.
        chosen = Label("Chosen", card, "SELECTED", 38f, Accent, TextAlignment.MiddleCenter, r => r.Place(At(0f, 1f), At(0, -20), At(CardWidth, 70), At(0f, 1f)));
        chosen.Enabled = false;
        return card;
    }
}
