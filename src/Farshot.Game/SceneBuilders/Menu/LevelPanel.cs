/*
 * Builds the level-select screen and hands its labels, scroll list and level buttons to a
 * LevelMenuController, whose methods the level buttons call when clicked. The returned object
 * keeps the buttons and badges, so that opening the panel or clicking a district can run
 * ChooseEnvironment. That method first tells the controller which environment is chosen, then
 * recolours the district buttons, sets the locks, and has the text and scroll position refreshed.
 * Lock state is set only there, so Opened has to run before the list matches the player's
 * progress.
 */
using Farshot.Engine.Rendering;
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders.Levels;
using Farshot.Game.Ui;
using static Farshot.Game.SceneBuilders.Menu.MenuStyle;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>
/// The two districts over a sideways list of the thirty levels, each district with its own progress; a locked
/// level wears a badge and cannot be pressed. <see cref="Opened"/> rescans the chosen environment and scrolls to its last unlocked level.
/// </summary>
public sealed class LevelPanel
{
    private const float ButtonWidth = 200f, ButtonGap = 20f, ListTop = 500f, ListHeight = 230f;

    private readonly LevelMenuController _levels;
    /// <summary>
    /// Indexed by the zero-based level number, in step with _badges; the caption on a button is one
    /// higher, so entry 0 reads "1".
    /// </summary>
    private readonly Button[] _buttons;
    private readonly GameObject[] _badges;
    /// <summary>
    /// Parallel to Districts: entry e is the button for environment number Districts[e], which need
    /// not equal e.
    /// </summary>
    private readonly Button[] _environments = new Button[Districts.Length];

    /// <summary>The environment numbers the cards stand for: the stored default is the second district's.</summary>
    private static readonly int[] Districts = [0, LevelMenuController.JapanCityEnv];

    private LevelPanel(LevelMenuController levels, Canvas canvas, Button[] buttons, GameObject[] badges)
    {
        _levels = levels;
        Canvas = canvas;
        _buttons = buttons;
        _badges = badges;
    }

    public Canvas Canvas { get; }

    public static LevelPanel Build(LevelMenuController levels)
    {
        var canvas = MenuPanelFrame.Build("LevelSelect", "SELECT LEVEL");
        var buttons = new Button[LevelLibrary.LevelCount];
        var badges = new GameObject[LevelLibrary.LevelCount];
        // The panel is made before its controls because the district buttons' handlers capture it.
        // It holds the same two arrays that the loop below fills, so they must be filled in place,
        // not replaced.
        var panel = new LevelPanel(levels, canvas, buttons, badges);

        for (int d = 0; d < Districts.Length; d++)
        {
            // A copy made inside the loop, so each handler keeps its own environment number;
            // capturing d would leave them all reading its final value.
            int index = Districts[d];
            panel._environments[d] = Action($"Env-{index}", canvas, LevelMenuController.EnvironmentName(index), Quiet, 90 + d * 890, 230, 850, 120,
                () => panel.ChooseEnvironment(index), 44f);
        }
        levels.SelectedEnv = Label("District", canvas, "", 34f, Accent, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(90, 400), At(700, 60), At(0f, 0f)));
        levels.LevelText = Label("LevelText", canvas, "", 34f, Paper, TextAlignment.MiddleRight, r => r.Place(At(1f, 0f), At(-90, 400), At(700, 60), At(1f, 0f)));

        var viewport = Panel("Viewport", canvas, MenuPanelFrame.Card, r => r.Place(At(0f, 0f), At(60, ListTop), At(1800, ListHeight), At(0f, 0f)));
        viewport.GameObject.AddComponent<RectMask>();
        // One gap before the first button and one after each: thirty levels give 20 + 30 × 220 =
        // 6620 units, scrolled behind an 1800-unit window.
        float contentWidth = ButtonGap + buttons.Length * (ButtonWidth + ButtonGap);
        var content = Element("Content", viewport.Transform, r => r.Place(At(0f, 0f), At(0, 0), At(contentWidth, ListHeight), At(0f, 0f)));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.GetComponent<RectTransform>();
        scroll.Content = content.GetComponent<RectTransform>();
        scroll.Vertical = false;
        levels.scrollRect = scroll;

        for (int k = 0; k < buttons.Length; k++)
        {
            // Captured per button for the same reason as index above; k itself would have moved
            // past the last level by the time of a click.
            int level = k;
            var button = Action($"Level-{k + 1}", content.Transform, (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Paper,
                ButtonGap + k * (ButtonWidth + ButtonGap), 20, ButtonWidth, ListHeight - 40, () => levels.OnClickSelectLevel(level), 84f);
            button.DisabledColor = Locked;
            var badge = Panel("Lock", button, Ink, r => r.Place(At(0.5f, 1f), At(0, -14), At(150, 44), At(0.5f, 1f)));
            badge.RaycastTarget = false;
            Label("Caption", badge, "LOCKED", 26f, Quiet, TextAlignment.MiddleCenter, r => r.Stretch());
            buttons[k] = button;
            badges[k] = badge.GameObject;
        }
        levels.levelButtons = buttons;

        var bar = Panel("Scrollbar", canvas, Track, r => r.Place(At(0f, 0f), At(60, ListTop + ListHeight + 24), At(1800, 28), At(0f, 0f)));
        var handle = Panel("Handle", bar, Quiet, r => r.Stretch());
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle.GetComponent<RectTransform>();
        scroll.HorizontalScrollbar = scrollbar;
        Label("Hint", canvas, "Pick a level to start it", 30f, MenuPanelFrame.Muted, TextAlignment.MiddleLeft,
            r => r.Place(At(0f, 0f), At(90, ListTop + ListHeight + 80), At(900, 50), At(0f, 0f)));
        return panel;
    }

    /// <summary>The panel as it opens: the last environment rescanned, its locks shown, the list at its last unlocked level.</summary>
    public void Opened() => ChooseEnvironment(Farshot.Game.App.ApplicationController.LastSelectedEnv);

    /// <summary>
    /// Runs for a district click and for Opened alike. An index found in neither entry of Districts
    /// leaves both district buttons in the quiet colour.
    /// </summary>
    private void ChooseEnvironment(int index)
    {
        _levels.OnClickSelectEnv(index);
        for (int e = 0; e < _environments.Length; e++)
        {
            var fill = Districts[e] == index ? Accent : Quiet;
            SetFill(_environments[e], fill);
            // The highlight colour is derived from the fill, so it has to be set again whenever
            // the fill changes.
            Focusable(_environments[e], fill);
        }
        var data = DataController.instance;
        for (int k = 0; k < _buttons.Length; k++)
        {
            // The fallback groups as "?? (k == 0)": with no DataController, level 0 alone is open
            // and the rest show their badge.
            bool open = data?.GetUnlockLevel(k) ?? k == 0;
            _buttons[k].Interactable = open;
            _badges[k].SetActive(!open);
        }
        _levels.ShowLevelText();
        _levels.setSlider();
        // Tenths of a level fit a list of ten; on this longer one the last unlocked level is then brought into the window.
        if (_levels.scrollRect is { } list && _buttons.Length > 0)
            list.Reveal(_buttons[Math.Clamp(_levels.lastSelectedLevel, 0, _buttons.Length - 1)].GetComponent<RectTransform>()!);
    }
}
