namespace Farshot.Engine.Ui;

/// <summary>A behaviour on a UI element that wants pointer-down events (they go to the nearest handler above the element hit).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
