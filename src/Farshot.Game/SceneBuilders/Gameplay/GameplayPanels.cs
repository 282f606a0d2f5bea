using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// The panels that stop a level: pause (resume, restart, home and the three settings sliders with − and +),
/// the win panel and the loss panel. Each is its own canvas above the HUD and starts hidden.
/// </summary>
public static class GameplayPanels
{
    public const int SortOrder = 30;
    private static readonly Color Shade = new(0.02f, 0.03f, 0.04f, 0.78f);
    private static readonly Color Card = new(0.1f, 0.12f, 0.15f, 0.96f);
    private static readonly Color Quiet = new(0.78f, 0.8f, 0.84f);
    private static readonly Color Win = new(0.36f, 0.82f, 0.45f);
    private static readonly Color Loss = new(0.92f, 0.3f, 0.22f);

    public sealed record PauseActions(Action Resume, Action Restart, Action Home,
        Action<Slider> Increase, Action<Slider> Decrease, Action<Slider> Changed, Action BulletTime,
        Action CrosshairColour, Action CrosshairOutline);

    public sealed record Pause(GameObject Container, Slider Sound, Slider Music, Slider Sensitivity, Text BulletTime,
        Text CrosshairColour, Text CrosshairOutline);

    public sealed record EndActions(Action Restart, Action Home, Action Other);

    public sealed record End(GameObject Container, Text Reward);

    public static Pause BuildPause(PauseActions actions)
    {
        var (canvas, card) = Frame("Pause panel", 612);
        Label("Title", card, "PAUSED", 64f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 30), At(520, 80), At(0.5f, 0f)));
        var sound = Setting(card, "EFFECTS", 0, 0f, 1f, actions);
        var music = Setting(card, "MUSIC", 1, 0f, 1f, actions);
        // Looking can be slowed and quickened from the default of 1, never stopped.
        var sensitivity = Setting(card, "SENSITIVITY", 2, 0.2f, 2f, actions);
        var bulletTime = Choice(card, "BULLET TIME", 3, (428, actions.BulletTime))[0];
        var crosshair = Choice(card, "CROSSHAIR", 4, (210, actions.CrosshairColour), (208, actions.CrosshairOutline));
        // Resuming closes the panel: it clicks as a way back.
        BackSound(Row(card, 516, ("RESUME", Accent, actions.Resume), ("RESTART", Quiet, actions.Restart), ("HOME", Quiet, actions.Home))[0]);
        Ads.AdObjects.AddLargeBanner(canvas, card);
        return new Pause(canvas.GameObject, sound, music, sensitivity, bulletTime, crosshair[0], crosshair[1]);
    }

    /// <summary>The win panel: its reward, and NEXT, RESTART and HOME (<see cref="EndActions.Other"/> is NEXT).</summary>
    public static End BuildWin(EndActions actions) =>
        BuildEnd("Win panel", "MISSION COMPLETE", Win, ("NEXT", Accent, actions.Other), actions);

    /// <summary>The loss panel: its reward, and REVIVE, RESTART and HOME (<see cref="EndActions.Other"/> is REVIVE).</summary>
    public static End BuildLoss(EndActions actions) =>
        BuildEnd("Loss panel", "MISSION FAILED", Loss, ("REVIVE", Accent, actions.Other), actions);

    private static End BuildEnd(string name, string title, Color tone, (string, Color, Action) first, EndActions actions)
    {
        var (canvas, card) = Frame(name, 440);
        Panel("Band", card, tone, r => r.Place(At(0.5f, 0f), At(0, 0), At(760, 10), At(0.5f, 0f)));
        Label("Title", card, title, 64f, tone, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 40), At(720, 80), At(0.5f, 0f)));
        Label("Caption", card, "REWARD", 24f, Quiet, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 140), At(300, 30), At(0.5f, 0f)));
        var reward = Label("Reward", card, "0", 72f, Accent, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 175), At(300, 84), At(0.5f, 0f)));
        Label("Coins", card, "COINS", 22f, Quiet, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 258), At(300, 28), At(0.5f, 0f)));
        Row(card, 320, first, ("RESTART", Quiet, actions.Restart), ("HOME", Quiet, actions.Home));
        return new End(canvas.GameObject, reward);
    }

    /// <summary>A hidden canvas that dims the level, with a card of <paramref name="height"/> units in its middle.</summary>
    private static (Canvas Canvas, Image Card) Frame(string name, float height)
    {
        var canvas = Canvas(name, SortOrder);
        canvas.ReferenceResolution = Player.Hud.PlayerHud.Reference;
        Panel("Shade", canvas, Shade);
        var card = Panel("Card", canvas, Card, r => r.Place(At(0.5f, 0.5f), At(0, 0), At(760, height)));
        canvas.GameObject.SetActive(false);
        return (canvas, card);
    }

    /// <summary>Three buttons side by side at <paramref name="y"/> units from the card's top.</summary>
    private static Button[] Row(Image card, float y, params (string Caption, Color Fill, Action OnClick)[] buttons)
    {
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (caption, fill, onClick) = buttons[i];
            float x = (i - (buttons.Length - 1) * 0.5f) * 230f;
            made[i] = GameplayHud.Small(Button(caption, card, caption, fill, r => r.Place(At(0.5f, 0f), At(x, y), At(210, 72), At(0.5f, 0f)), onClick), 30f);
        }
        return made;
    }

    /// <summary>A labelled row of buttons (width, action), each stepping through its choices; returns their captions.</summary>
    private static Text[] Choice(Image card, string caption, int row, params (float Width, Action Next)[] buttons)
    {
        float y = RowY(row);
        Label($"{caption} label", card, caption, 24f, Quiet, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(50, y), At(200, 56), At(0f, 0f)));
        var captions = new Text[buttons.Length];
        float x = 262;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (width, next) = buttons[i];
            float left = x;
            var button = Button($"{caption} choice {i}", card, "", Quiet, r => r.Place(At(0f, 0f), At(left, y), At(width, 56), At(0f, 0f)), next);
            GameplayHud.Small(button, 26f);
            captions[i] = button.GetComponentInChildren<Text>(includeInactive: true)!;
            x += width + 10;
        }
        return captions;
    }

    private static float RowY(int row) => 120 + row * 76;

    /// <summary>A labelled slider with − and + either side; every change goes to the settings.</summary>
    private static Slider Setting(Image card, string caption, int row, float min, float max, PauseActions actions)
    {
        float y = RowY(row);
        Label($"{caption} label", card, caption, 24f, Quiet, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(50, y), At(200, 56), At(0f, 0f)));
        var slider = Widgets.Slider($"{caption} slider", card, Track, r => r.Place(At(0f, 0f), At(330, y + 20), At(290, 16), At(0f, 0f)),
            min, max, handle: At(22, 34));
        slider.OnValueChanged.Add(_ => actions.Changed(slider));
        GameplayHud.Small(Button($"{caption} down", card, "-", Quiet, r => r.Place(At(0f, 0f), At(262, y), At(56, 56), At(0f, 0f)), () => actions.Decrease(slider)), 36f);
        GameplayHud.Small(Button($"{caption} up", card, "+", Quiet, r => r.Place(At(0f, 0f), At(634, y), At(56, 56), At(0f, 0f)), () => actions.Increase(slider)), 36f);
        return slider;
    }
}
