using Farshot.Engine.Core;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>Opens one panel over home once the menu has started: the posed menu scenes for pictures.</summary>
public sealed class MenuOpener : Behaviour
{
    public Action? Open;

    // On the first frame's update, not at start: the panel stack must have pushed home first.
    protected override void Update()
    {
        Open?.Invoke();
        Enabled = false;
    }
}
