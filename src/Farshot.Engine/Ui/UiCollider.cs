using Farshot.Engine.Core;

namespace Farshot.Engine.Ui;

/// <summary>
/// Makes its element's on-screen rectangle (turned as drawn) something a <see cref="UiTrigger"/> feels
/// entering it: the UI counterpart of a 2D collider, for pointers that read what passes under them.
/// </summary>
public sealed class UiCollider : Behaviour
{
    /// <summary>Null when the object has no <see cref="Ui.RectTransform"/>: such a collider touches nothing.</summary>
    [NonSerialized] internal RectTransform? Rect;

    /// <summary>Only a trigger on the same canvas feels it: panels drawn apart do not touch.</summary>
    [NonSerialized] internal Canvas? Canvas;

    protected override void OnEnable()
    {
        Rect = GetComponent<RectTransform>();
        Canvas = GetComponentInParent<Canvas>();
        Engine.Ui.Colliders.Add(this);
    }

    protected override void OnDisable() => Engine.Ui.Colliders.Remove(this);
}
