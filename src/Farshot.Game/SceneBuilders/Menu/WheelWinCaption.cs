using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.Data;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>The caption over the wheel's amount: an invitation until a spin has paid, then "YOU WON".</summary>
public sealed class WheelWinCaption : Behaviour
{
    public Wheel? Wheel;

    [NonSerialized] private Text? _text;

    protected override void Start() => _text = GetComponent<Text>();

    protected override void Update()
    {
        if (_text is null || Wheel is null) return;
        _text.Content = Wheel.inSpin ? "SPINNING..." : string.IsNullOrEmpty(Wheel._rewardText?.Content) ? "SPIN TO WIN" : "YOU WON";
    }
}
