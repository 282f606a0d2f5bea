/*
 * Lays out one row per entry of KeyRebindController.Rebindable and hands the controller the
 * caption texts; pressing a row's key button passes that row's index to Listen.
 */
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Ui;
using static Farshot.Game.SceneBuilders.Menu.MenuStyle;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The settings panel's card of key rows: an action's name, its key on a button that rebinds it, and RESET KEYS.</summary>
public static class KeysCard
{
    private const float RowHeight = 47f;

    public static void Build(Canvas canvas, KeyRebindController keys, float x, float y, float width, float height)
    {
        var card = Card("Keys", canvas, x, y, width, height);
        Label("Heading", card, "KEYS", 32f, Accent, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(40, 16), At(300, 50), At(0f, 0f)));
        Action("ResetKeys", card, "RESET KEYS", Quiet, width - 40 - 240, 16, 240, 50, keys.ResetKeys, 26f);
        var names = KeyRebindController.Rebindable;
        // Runs parallel to the names array: slot, name and the index given to Listen must keep the
        // same order.
        keys.KeyCaptions = new Text?[names.Length];
        for (int row = 0; row < names.Length; row++)
        {
            // The lambda below needs its own copy: a for loop's variable is shared, so capturing
            // row would make every button call Listen with names.Length.
            int index = row;
            float top = 84 + row * RowHeight;
            Label($"{names[row]} name", card, names[row].ToUpperInvariant(), 28f, Paper, TextAlignment.MiddleLeft,
                r => r.Place(At(0f, 0f), At(40, top), At(400, RowHeight - 6), At(0f, 0f)));
            var button = Action($"{names[row]} key", card, "", Quiet, width - 40 - 300, top, 300, RowHeight - 6, () => keys.Listen(index), 26f);
            keys.KeyCaptions[row] = button.GetComponentInChildren<Text>();
        }
    }
}
