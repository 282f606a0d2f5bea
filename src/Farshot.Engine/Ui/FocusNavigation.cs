using System.Numerics;
using Farshot.Engine.Input;

namespace Farshot.Engine.Ui;

/// <summary>
/// Moves the UI's selected control with the arrow keys, the pad's cross and Tab: to the nearest usable
/// control in the pressed direction, or the next one in drawing order for Tab (Shift+Tab the previous).
/// Only controls laid out this frame count, so a hidden panel's buttons are never reached. A control that
/// lies off the direction's line costs more than one straight ahead, so a column walks down its column.
/// </summary>
internal static class FocusNavigation
{
    /// <summary>How much a sideways offset counts against a candidate, per unit of distance ahead.</summary>
    private const float SidewaysCost = 2f;

    /// <summary>The direction pressed this frame in screen terms (y down), or zero; Tab reports through <paramref name="tab"/> (+1 or −1).</summary>
    public static Vector2 Pressed(InputSystem input, out int tab)
    {
        tab = 0;
        if (input.GetKeyDown(Key.Tab)) tab = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1;
        if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DpadUp)) return new Vector2(0f, -1f);
        if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DpadDown)) return new Vector2(0f, 1f);
        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return new Vector2(-1f, 0f);
        if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DpadRight)) return new Vector2(1f, 0f);
        return Vector2.Zero;
    }

    /// <summary>The first usable control in drawing order, or null.</summary>
    public static Selectable? First(List<UiNode> nodes)
    {
        foreach (var n in nodes)
            if (Usable(n) is { } s) return s;
        return null;
    }

    /// <summary>The best usable control from <paramref name="from"/> towards <paramref name="direction"/>; null when none lies that way.</summary>
    public static Selectable? Towards(List<UiNode> nodes, Selectable from, Vector2 direction)
    {
        int at = IndexOf(nodes, from);
        if (at < 0) return First(nodes);
        var origin = Centre(nodes[at]);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var n in nodes)
        {
            if (Usable(n) is not { } s || s == from) continue;
            var d = Centre(n) - origin;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 0.5f) continue;
            float sideways = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = ahead + SidewaysCost * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>The next (or previous) usable control in drawing order after <paramref name="from"/>, wrapping round.</summary>
    public static Selectable? Cycle(List<UiNode> nodes, Selectable? from, int step)
    {
        int at = IndexOf(nodes, from);
        if (at < 0) return step > 0 ? First(nodes) : Last(nodes);
        for (int k = 1; k <= nodes.Count; k++)
        {
            int i = ((at + step * k) % nodes.Count + nodes.Count) % nodes.Count;
            if (Usable(nodes[i]) is { } s) return s;
        }
        return from;
    }

    private static Selectable? Last(List<UiNode> nodes)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
            if (Usable(nodes[i]) is { } s) return s;
        return null;
    }

    private static Selectable? Usable(in UiNode n)
    {
        if (!n.PointerTarget || n.Alpha <= 0f) return null;
        var list = n.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Selectable s && s.IsInteractable()) return s;
        return null;
    }

    /// <summary>Where <paramref name="s"/>'s element lies in drawing order; -1 when it was not laid out this frame.</summary>
    public static int IndexOf(List<UiNode> nodes, Selectable? s)
    {
        for (int i = 0; i < nodes.Count && s is not null; i++)
            if (nodes[i].GameObject == s.GameObject) return i;
        return -1;
    }

    private static Vector2 Centre(in UiNode n) => Vector2.Transform(n.Local.Center, n.ToScreen);
}
