/*
 * Rewrites a label from the stored balance, on enable and on each change event until disabled.
 */
using Farshot.Engine.Core;
using Farshot.Game.Data;
using Text = Farshot.Engine.Ui.Text;

namespace Farshot.Game.Ui;

/// <summary>Shows the coin balance and follows every change of it.</summary>
public sealed class CoinCounter : Behaviour
{
    public Text? Label;

    protected override void OnEnable()
    {
        // Changes made while disabled go unheard, so the refresh below catches up.
        DataController.coinsChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => DataController.coinsChanged -= Refresh;

    private void Refresh()
    {
        // Without a data controller this shows 0; N0 groups digits by culture, 12500 as "12,500"
        // in English.
        if (Label is not null) Label.Content = $"{DataController.instance?.coins ?? 0:N0}";
    }
}
