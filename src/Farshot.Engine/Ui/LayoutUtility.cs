using Farshot.Engine.Core;

namespace Farshot.Engine.Ui;

/// <summary>What an element asks of a layout, gathered from all its UI behaviours; for layout groups and fitters, the toolkit's and your own.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Each of min, preferred and flexible comes from the behaviour of highest priority that sets
    /// it (the largest among equals); unset ones are 0, preferred at least min. An element nothing
    /// speaks for keeps the size it was given: its size delta where both anchors meet on that axis.
    /// </summary>
    public static LayoutSize GetSize(RectTransform rt, LayoutAxis axis, float width)
    {
        float min = -1f, preferred = -1f, flexible = -1f;
        int minPriority = int.MinValue, preferredPriority = int.MinValue, flexiblePriority = int.MinValue;
        var components = rt.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiBehaviour { Enabled: true } u || u.LayoutSizeFor(axis, width) is not { } s) continue;
            int p = u.Priority;
            Take(s.Min, p, ref min, ref minPriority);
            Take(s.Preferred, p, ref preferred, ref preferredPriority);
            Take(s.Flexible, p, ref flexible, ref flexiblePriority);
        }
        // Only an element nothing speaks for falls back on its own size: one that is only flexible
        // must not, or the room a group gives it would come back as its wish next frame.
        if (min < 0f && preferred < 0f && flexible < 0f) return LayoutSize.Fixed(OwnSize(rt, axis));
        min = Math.Max(0f, min);
        return new LayoutSize(min, Math.Max(min, preferred), Math.Max(0f, flexible));
    }

    /// <summary>The size the element has of itself along <paramref name="axis"/>, whatever its parent: its size delta where both anchors meet, else 0.</summary>
    public static float OwnSize(RectTransform rt, LayoutAxis axis) => axis == LayoutAxis.Horizontal
        ? (rt.AnchorMin.X == rt.AnchorMax.X ? rt.SizeDelta.X : 0f)
        : (rt.AnchorMin.Y == rt.AnchorMax.Y ? rt.SizeDelta.Y : 0f);

    /// <summary>Children a layout group arranges: active, with a rect transform, not ignoring layout.</summary>
    internal static RectTransform? Arranged(Transform child)
    {
        var go = child.GameObject;
        if (!go.ActiveSelf) return null;
        RectTransform? rt = null;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform r) rt = r;
            else if (components[i] is LayoutElement { Enabled: true, IgnoreLayout: true }) return null;
        }
        return rt;
    }

    private static void Take(float value, int priority, ref float best, ref int bestPriority)
    {
        if (value < 0f || float.IsNaN(value)) return;
        if (priority > bestPriority || (priority == bestPriority && value > best))
        {
            best = value;
            bestPriority = priority;
        }
    }
}
