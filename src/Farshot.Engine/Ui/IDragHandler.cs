namespace Farshot.Engine.Ui;

/// <summary>Drags that start on this element: begin once the pointer has moved past the drag threshold, then every move, then end at release.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData e);

    void OnDrag(PointerEventData e);

    void OnEndDrag(PointerEventData e);
}
