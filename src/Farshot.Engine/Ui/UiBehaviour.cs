using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>
/// A behaviour that takes part in a canvas's layout. The canvas walks its tree each frame and, on
/// every enabled UI behaviour of an element, calls <see cref="CalculateLayout"/> before placing the
/// element and <see cref="SetLayout"/> after, before its children are placed. Layout groups ask
/// <see cref="GetLayoutSize"/> of the children they arrange. Game and kit code write their own
/// controls and layout rules by overriding these.
/// </summary>
public abstract class UiBehaviour : Behaviour
{
    /// <summary>The pointer lands on this element (and goes no further) instead of passing through.</summary>
    protected virtual bool CatchesPointer => false;

    /// <summary>Which size wins when several behaviours of one element give one: the highest that says anything.</summary>
    protected virtual int LayoutPriority => 0;

    /// <summary>Before the element is placed in <paramref name="parentRect"/> (parent units): an element that sizes itself sets its rect transform here.</summary>
    protected virtual void CalculateLayout(Rect parentRect) { }

    /// <summary>The element's rectangle is known (its own units, origin at the pivot): place children, handles and fills before they are laid out.</summary>
    protected virtual void SetLayout(Rect rect) { }

    /// <summary>
    /// What this element asks of a layout group along one axis, or null when it has no say. A
    /// height may depend on <paramref name="width"/>, the width the element is given (wrapped text).
    /// </summary>
    protected virtual LayoutSize? GetLayoutSize(LayoutAxis axis, float width) => null;

    internal bool IsPointerTarget => CatchesPointer;

    internal int Priority => LayoutPriority;

    internal void RunCalculateLayout(Rect parentRect) => CalculateLayout(parentRect);

    internal void RunSetLayout(Rect rect) => SetLayout(rect);

    internal LayoutSize? LayoutSizeFor(LayoutAxis axis, float width) => GetLayoutSize(axis, width);
}
