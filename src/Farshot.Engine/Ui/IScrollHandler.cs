namespace Farshot.Engine.Ui;

/// <summary>A behaviour on a UI element that wants mouse wheel turns over it (they go to the nearest handler above the element hit).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
