namespace Farshot.Engine.Ui;

/// <summary>A behaviour on a UI element that wants clicks, a press and a release on the same element (they go to the nearest handler above the element hit).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
