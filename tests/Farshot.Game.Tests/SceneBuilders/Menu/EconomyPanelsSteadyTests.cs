using Farshot.Game.Ui;
using Farshot.Game.SceneBuilders;
using Farshot.Game.SceneBuilders.Menu;
using Farshot.Testing;

namespace Farshot.Game.Tests.SceneBuilders.Menu;

public sealed class EconomyPanelsSteadyTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<int> OpenPanels => new()
    {
        GameScenes.MainmenuInventory,
        GameScenes.MainmenuShop,
        GameScenes.MainmenuPanel + MenuPanels.Count, // the daily calendar over the home panel
    };

    [Theory]
    [MemberData(nameof(OpenPanels))]
    public void An_open_economy_panel_allocates_nothing_frame_to_frame(int scene)
    {
        GameScenes.Start(_host.Engine, scene);
        // Past the calendar's first background checks and the preview's first turns.
        _host.RunFor(2.5f);
        Assert.Equal(0, Allocations.Steady(() => _host.RunFor(1.2f)));
    }
}
