using Farshot.Engine.Core;
using Farshot.Game.App;
using Text = Farshot.Engine.Ui.Text;

namespace Farshot.Game.Ui;

/// <summary>Shows the held level-file problem over the menu until the player starts a level; the banner starts hidden.</summary>
public sealed class LevelProblemBanner : Behaviour
{
    public GameObject? Banner;
    public Text? Detail;

    private string? _shown;

    protected override void Update()
    {
        var message = LevelContentProblem.Message;
        if (ReferenceEquals(message, _shown)) return;
        _shown = message;
        if (Detail is not null) Detail.Content = message ?? "";
        Banner?.SetActive(message is not null);
    }
}
