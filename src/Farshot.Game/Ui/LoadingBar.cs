using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Image = Farshot.Engine.Ui.Image;
using Farshot.Game.App;

namespace Farshot.Game.Ui;

/// <summary>Fills the splash's bar over the time the splash stays, so the wait reads as progress.</summary>
public sealed class LoadingBar : Behaviour
{
    public Image? Bar;

    private float _elapsed;

    protected override void Update()
    {
        if (Bar is null) return;
        _elapsed += Time.DeltaTime;
        float total = SplashLoadingController.instance?.TimeToLoad ?? 0;
        Bar.FillAmount = total > 0 ? _elapsed / total : 1f;
    }
}
