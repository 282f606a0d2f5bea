using System.Numerics;
using Farshot.Engine.Core;

namespace Farshot.Engine.Ui;

/// <summary>
/// Reports each <see cref="UiCollider"/> whose rectangle comes to overlap this element's, once per entry:
/// a collider that stays inside is not reported again until it has left. It looks after the frame's
/// updates, so what moved this frame is felt this frame. It feels only colliders on its own canvas, and
/// nothing while that canvas is hidden.
/// </summary>
public sealed class UiTrigger : Behaviour
{
    [NonSerialized] private readonly HashSet<UiCollider> _inside = new();
    [NonSerialized] private RectTransform? _rect;
    [NonSerialized] private Canvas? _canvas;

    /// <summary>Called with the collider that has just entered.</summary>
    [field: NonSerialized] public event Action<UiCollider>? Entered;

    protected override void OnEnable()
    {
        _rect = GetComponent<RectTransform>();
        _canvas = GetComponentInParent<Canvas>();
        // Whatever overlaps when the trigger comes back has entered anew.
        _inside.Clear();
    }

    protected override void LateUpdate()
    {
        if (_rect is null || _canvas is { Enabled: false }) return;
        // A collider switched off leaves; switched on again where it overlaps, it enters again.
        _inside.RemoveWhere(static c => !c.IsActiveAndEnabled);
        var colliders = Engine.Ui.Colliders;
        // This element's corners once, not again for every collider it is tested against.
        Span<Vector2> own = stackalloc Vector2[4], other = stackalloc Vector2[4];
        _rect.GetScreenCorners(own);
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.Rect is not { } rect || collider.Canvas != _canvas || collider.GameObject == GameObject) continue;
            rect.GetScreenCorners(other);
            if (!UiGeometry.QuadsOverlap(own, other)) _inside.Remove(collider);
            else if (_inside.Add(collider)) Entered?.Invoke(collider);
        }
    }
}
