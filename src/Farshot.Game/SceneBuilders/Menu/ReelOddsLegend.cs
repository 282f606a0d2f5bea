using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.Data;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The reel keeps its place from spin to spin, so its chances are worked out again each time it comes to rest.</summary>
public sealed class ReelOddsLegend : Behaviour
{
    public Reel? Reel;
    public Text[] Chances = [];

    [NonSerialized] private bool _stale = true;

    protected override void Update()
    {
        if (Reel is null) return;
        if (Reel.inSpin)
        {
            _stale = true;
            return;
        }
        if (!_stale || Reel.symbols.Count == 0) return;
        _stale = false;
        var chances = Reel.NextSpinChances();
        for (int i = 0; i < Chances.Length && i < chances.Length; i++) Chances[i].Content = SpinOdds.Percent(chances[i]);
    }
}
