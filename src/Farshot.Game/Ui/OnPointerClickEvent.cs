using Farshot.Engine.Core;
using Farshot.Engine.Ui;

namespace Farshot.Game.Ui;

/// <summary>Runs <see cref="OnClickEvent"/> when its element is clicked, for an element that is no button.</summary>
public sealed class OnPointerClickEvent : Behaviour, IPointerClickHandler
{
    /// <summary>A list field, so a copy made by Instantiate gets listeners rebound to the copied objects.</summary>
    public List<Action> OnClickEvent = new();

    public void OnPointerClick(PointerEventData e) => Listeners.Raise(OnClickEvent, "Click", this, GameEngine.Current.Log);
}
