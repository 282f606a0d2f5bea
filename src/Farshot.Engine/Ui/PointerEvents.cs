using Farshot.Engine.Core;

namespace Farshot.Engine.Ui;

/// <summary>Wires an element's pointer-down, pointer-up and click to listeners, for handlers that live elsewhere (an on-screen fire button).</summary>
public sealed class PointerEvents : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<Action<PointerEventData>> PointerDown = new();
    public List<Action<PointerEventData>> PointerUp = new();
    public List<Action<PointerEventData>> Click = new();

    public void OnPointerDown(PointerEventData e) => Run(PointerDown, e, "Pointer-down");

    public void OnPointerUp(PointerEventData e) => Run(PointerUp, e, "Pointer-up");

    public void OnPointerClick(PointerEventData e) => Run(Click, e, "Click");

    private void Run(List<Action<PointerEventData>> listeners, PointerEventData e, string kind) =>
        Listeners.Raise(listeners, e, kind, this, Engine.Log);
}
