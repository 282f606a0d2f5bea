using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.Data;

namespace Farshot.Game.Autoplay;

/// <summary>
/// Clicks through what stands between levels as a player would: the win panel to the next level, the loss panel
/// to a retry (home and another mode after two losses in a row), the pause panel back to play, ads'
/// close buttons, and the menu to a mode, a level and an owned weapon.
/// </summary>
public sealed class MenuPilot
{
    // Screens change over a few frames; one click, then a short wait before looking again.
    private const int LookEvery = 15;

    private readonly Pointer _pointer;
    private readonly Func<bool, bool> _levelEnded;
    private int _frame, _lossesInARow;
    private (int Mode, int Level) _lastLoss = (-1, -1);
    private GameMode? _pickMode;
    // The last look found something to answer: the level waits until the next look.
    private bool _answering, _modeChosen;

    /// <param name="levelEnded">Told when a level's end panel shows (true for a win); answers false when that end was told before.</param>
    public MenuPilot(Pointer pointer, Func<bool, bool> levelEnded)
    {
        _pointer = pointer;
        _levelEnded = levelEnded;
    }

    /// <summary>Looks at the screen now and then; true while something there (not the level) wants the player.</summary>
    public bool Look(bool inMenu)
    {
        if (_frame++ % LookEvery != 0) return _answering || inMenu;
        _answering = false;
        if (_pointer.Busy) return true;
        _pointer.See();

        if (_pointer.Find("Ad close") is { } close) return Click(close);
        if (_pointer.Find("NEXT") is { } next)
        {
            _levelEnded(true);
            _lossesInARow = 0;
            // The mode's last level won: on to the next mode, as a player who has seen them all would.
            if (ApplicationController.SelectedLevel >= SceneBuilders.Levels.LevelLibrary.LevelCount - 1 && _pointer.Find("HOME") is { } home)
                return GoHomeForNextMode(home);
            return Click(next);
        }
        if (_pointer.FindShown("REVIVE") is not null) return Lost();
        if (_pointer.Find("RESUME") is { } resume) return Click(resume);
        if (!inMenu) return false;

        _answering = true;
        if (_pointer.Find("Card 0") is not null) return BestOwnedCard() is not { } card || Click(card);
        // The level list opens scrolled to the furthest open level: the first may be out of view.
        if (HighestLevel() is { } level) return Click(level);
        if (_pointer.Find("Continue") is { } go)
        {
            if (!_modeChosen && ModeCard() is { } card)
            {
                _modeChosen = true;
                return Click(card);
            }
            (_modeChosen, _pickMode) = (false, null);
            return Click(go);
        }
        if (_pointer.Find("Modes") is { } modes) return Click(modes);
        return true;
    }

    /// <summary>Retries the level; a second loss in a row on it sends the run home to another mode.</summary>
    private bool Lost()
    {
        var level = (ApplicationController.SelectedGameMode, ApplicationController.SelectedLevel);
        // The panel may still be up at the next look: a loss counts once.
        if (_levelEnded(false))
        {
            _lossesInARow = level == _lastLoss ? _lossesInARow + 1 : 1;
            _lastLoss = level;
        }
        if (_lossesInARow >= 2 && _pointer.Find("HOME") is { } home)
        {
            _lossesInARow = 0;
            return GoHomeForNextMode(home);
        }
        return _pointer.Find("RESTART") is not { } retry || Click(retry);
    }

    /// <summary>The card of the mode wanted, or of the next one after it that is open to play.</summary>
    private Button? ModeCard()
    {
        int count = Enum.GetValues<GameMode>().Length;
        int first = (int)(_pickMode ?? (GameMode)ApplicationController.SelectedGameMode);
        for (int i = 0; i < count; i++)
            if (_pointer.Find($"Mode-{(GameMode)((first + i) % count)}") is { } card) return card;
        return null;
    }

    private bool GoHomeForNextMode(Button home)
    {
        _modeChosen = false;
        _pickMode = (GameMode)((ApplicationController.SelectedGameMode + 1) % Enum.GetValues<GameMode>().Length);
        return Click(home);
    }

    private bool Click(Button button)
    {
        _pointer.Click(button);
        _answering = true;
        return true;
    }

    /// <summary>
    /// The armoury's card of the longest-reaching gun without a lock on it, as its stats and lock read on screen:
    /// an owned card plays at a tap, a locked one would offer a purchase instead.
    /// </summary>
    private Button? BestOwnedCard()
    {
        if (InventoryController.instance is not { } armoury) return null;
        Button? best = null;
        int bestRange = int.MinValue;
        for (int i = 0; i < armoury.InventoryItems.Length; i++)
        {
            var item = armoury.InventoryItems[i];
            if (item.inventoryItemlockButtons is { ActiveInHierarchy: true } || item.Range <= bestRange) continue;
            if (_pointer.Find($"Card {i}") is not { } card) continue;
            (best, bestRange) = (card, item.Range);
        }
        return best;
    }

    /// <summary>The furthest level open to play and in view: the one a player on a run goes on with.</summary>
    private Button? HighestLevel()
    {
        Button? best = null;
        int bestNumber = 0;
        var buttons = _pointer.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.Name.StartsWith("Level-", StringComparison.Ordinal) || !Pointer.IsUsable(button)) continue;
            if (int.TryParse(button.Name.AsSpan(6), out int number) && number > bestNumber) (best, bestNumber) = (button, number);
        }
        return best;
    }
}
