namespace Farshot.Engine.Ui;

/// <summary>A behaviour on a UI element that wants pointer-up events (they go to the nearest handler above the element hit).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
