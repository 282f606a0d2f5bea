using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>
/// The retained UI toolkit: lays out the enabled canvases, draws them in sort order and routes the
/// pointer. Layout walks each canvas tree depth first into a flat list that is reused frame to
/// frame; drawing goes through it in order, pointer hits backwards, so what is drawn on top (a
/// higher canvas, then a later sibling) is hit first. Controls take part only through the hooks of
/// <see cref="UiBehaviour"/>, <see cref="Graphic"/> and <see cref="Selectable"/> and the pointer
/// handler interfaces, so game and kit controls work as the built-in ones do.
/// </summary>
public sealed class UiSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiNode> _nodes = new();

    /// <summary>The first node not held under a modal canvas (0 when none shows).</summary>
    private int _reachableFrom;

    /// <summary>The enabled <see cref="UiCollider"/>s, which every <see cref="UiTrigger"/> tests against.</summary>
    internal readonly List<UiCollider> Colliders = new();
    private int _width, _height;
    private bool _pressing, _dragging;
    private GameObject? _pressObject, _upObject, _clickObject, _dragObject;
    private Vector2 _lastPointer;

    internal UiSystem(GameEngine engine, ITextMeasurer textMeasurer)
    {
        _engine = engine;
        TextMeasurer = textMeasurer;
    }

    /// <summary>Metrics of the font text is drawn in: wrapping and text sizes come from it.</summary>
    public ITextMeasurer TextMeasurer { get; set; }

    /// <summary>Window size the canvases were last laid out for (the platform's render size before the first frame).</summary>
    public int ScreenWidth => _width > 0 ? _width : _engine.Platform.RenderWidth;

    public int ScreenHeight => _height > 0 ? _height : _engine.Platform.RenderHeight;

    /// <summary>Pixels the pointer must travel before a press on a scroll view becomes a drag (and stops being a click).</summary>
    public float DragThreshold { get; set; } = 5f;

    public PointerEventData Pointer { get; } = new();

    /// <summary>The control "Submit" acts on: the last one pressed, or one chosen by code.</summary>
    public Selectable? Selected { get; set; }

    /// <summary>The selected control was reached by the keyboard or pad, so it shows highlighted; a pointer press clears it.</summary>
    public bool FocusVisible { get; set; }

    public Selectable? HoveredControl { get; private set; }

    public Selectable? PressedControl { get; private set; }

    internal void AddCanvas(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    /// <summary>Lays out every enabled canvas for this screen size and appends its drawing, in sort order.</summary>
    internal void Draw(DrawList2D target, int screenWidth, int screenHeight)
    {
        _width = screenWidth;
        _height = screenHeight;
        Layout();
        foreach (var node in _nodes)
        {
            var list = node.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not Graphic { Enabled: true, IsAlive: true } g) continue;
                var color = g.Color;
                if (g.TintSource is { } s && s.IsAlive && s.Enabled) color *= s.StateTint;
                color = color with { A = color.A * node.Alpha };
                if (color.A <= 0f) continue;
                var context = new UiDrawContext(target, node.Local, node.ToScreen, node.ClipOrNull, color, node.Alpha);
                try { g.Populate(context); }
                catch (Exception e) { HookFailed(g, "OnPopulate", e); }
            }
        }
    }

    /// <summary>The topmost element under <paramref name="screenPoint"/> that catches the pointer, as laid out now.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        Layout();
        int i = HitTest(screenPoint);
        return i < 0 ? null : _nodes[i].GameObject;
    }

    /// <summary>After the input poll and Start, before Update: pointer presses, drags, releases, clicks, the wheel and "Submit".</summary>
    internal void ProcessPointer()
    {
        var input = _engine.Input;
        if (Selected is { } sel && !sel.IsActiveAndEnabled) Selected = null;
        // In play the cursor is locked and "Submit" shares keys with jumping: it must not press the last HUD button.
        bool locked = _engine.Platform.CursorLocked;
        var submitted = !locked && input.ButtonDownIfDefined("Submit") ? Selected : null;

        // A locked cursor is aiming, not pointing.
        if (_canvases.Count == 0 || locked)
        {
            HoveredControl = null;
            if (_pressing) EndPress(null);
        }
        else
        {
            input.AcceptingPointerFeeds = true;
            try { Route(input); }
            finally { input.AcceptingPointerFeeds = false; }
            Navigate(input);
        }

        // A control on a canvas that is no longer drawn (a closed panel) is not pressed by "Submit".
        if (submitted is { IsAlive: true } s && IsLaidOut(s))
        {
            try { s.Submit(); }
            catch (Exception e) { HookFailed(s, "OnSubmit", e); }
        }
    }

    /// <summary>Arrows, the pad's cross and Tab move the selection; a selection left on a closed panel moves to the panel shown.</summary>
    private void Navigate(InputSystem input)
    {
        var direction = FocusNavigation.Pressed(input, out int tab);
        bool lost = Selected is not null && !IsLaidOut(Selected);
        if (lost) Selected = null;
        Selectable? next = null;
        if (tab != 0) next = FocusNavigation.Cycle(_nodes, Selected, tab);
        else if (direction != Vector2.Zero) next = Selected is null ? FocusNavigation.First(_nodes) : FocusNavigation.Towards(_nodes, Selected, direction);
        else if (lost && FocusVisible) next = FocusNavigation.First(_nodes);
        if (next is null) return;
        Selected = next;
        FocusVisible = true;
        // A list's item reached by the keys may lie scrolled out of the list's window: the focus must stay in sight.
        if (next.GetComponent<RectTransform>() is { } rect && FindUp<ScrollRect>(next.GameObject) is { } list) list.Reveal(rect);
    }

    /// <summary>Drawn this frame and not held under a modal canvas.</summary>
    private bool IsLaidOut(Selectable s) => FocusNavigation.IndexOf(_nodes, s) >= _reachableFrom;

    private void Route(InputSystem input)
    {
        Layout();
        var p = input.MousePosition;
        Pointer.Position = p;
        Pointer.Delta = p - _lastPointer;
        Pointer.ScrollDelta = input.MouseScrollDelta;
        _lastPointer = p;

        int hit = HitTest(p);
        var hitObject = hit < 0 ? null : _nodes[hit].GameObject;
        HoveredControl = hitObject is null ? null : FindUp<Selectable>(hitObject);

        if (input.GetMouseButtonDown(MouseButton.Left)) BeginPress(hitObject);
        else if (_pressing && input.GetMouseButton(MouseButton.Left)) Move();
        if (_pressing && !input.GetMouseButton(MouseButton.Left)) EndPress(hitObject);

        if (Pointer.ScrollDelta != 0f && hitObject is not null && Handler<IScrollHandler>(hitObject) is { } wheel)
            Send<IScrollHandler>(wheel, "OnScroll", static (b, p) => ((IScrollHandler)b).OnScroll(p));
    }

    private void BeginPress(GameObject? hitObject)
    {
        if (_pressing) EndPress(hitObject);
        _pressing = true;
        _dragging = false;
        Pointer.PressPosition = Pointer.Position;
        Pointer.Dragging = false;
        if (hitObject is null)
        {
            _pressObject = _upObject = _clickObject = _dragObject = null;
            PressedControl = null;
            Selected = null;
            Pointer.PressTarget = null;
            return;
        }
        _pressObject = Handler<IPointerDownHandler>(hitObject);
        _upObject = Handler<IPointerUpHandler>(hitObject);
        _clickObject = Handler<IPointerClickHandler>(hitObject);
        _dragObject = Handler<IDragHandler>(hitObject);
        Pointer.PressTarget = _pressObject ?? _clickObject ?? _dragObject ?? hitObject;
        PressedControl = HoveredControl;
        Selected = HoveredControl is { } c && c.IsInteractable() ? c : null;
        FocusVisible = false;
        if (_pressObject is not null)
            Send<IPointerDownHandler>(_pressObject, "OnPointerDown", static (b, p) => ((IPointerDownHandler)b).OnPointerDown(p));
        // Sliders and scroll bars follow the pointer from the first pixel.
        if (_dragObject?.GetComponent<Selectable>() is IDragHandler) StartDrag();
    }

    private void Move()
    {
        if (_dragObject is null || !_dragObject.IsAlive) return;
        if (!_dragging && Vector2.Distance(Pointer.Position, Pointer.PressPosition) >= DragThreshold)
        {
            StartDrag();
            // Dragging a list is not a click on the button it started on.
            if (_clickObject != _dragObject) _clickObject = null;
        }
        if (_dragging && Pointer.Delta != Vector2.Zero)
            Send<IDragHandler>(_dragObject, "OnDrag", static (b, p) => ((IDragHandler)b).OnDrag(p));
    }

    private void StartDrag()
    {
        _dragging = true;
        Pointer.Dragging = true;
        Send<IDragHandler>(_dragObject!, "OnBeginDrag", static (b, p) => ((IDragHandler)b).OnBeginDrag(p));
    }

    private void EndPress(GameObject? hitObject)
    {
        _pressing = false;
        if (_upObject is { IsAlive: true })
            Send<IPointerUpHandler>(_upObject, "OnPointerUp", static (b, p) => ((IPointerUpHandler)b).OnPointerUp(p));
        if (_dragging && _dragObject is { IsAlive: true })
            Send<IDragHandler>(_dragObject, "OnEndDrag", static (b, p) => ((IDragHandler)b).OnEndDrag(p));
        if (_clickObject is { IsAlive: true } && hitObject is not null && Handler<IPointerClickHandler>(hitObject) == _clickObject)
            Send<IPointerClickHandler>(_clickObject, "OnPointerClick", static (b, p) => ((IPointerClickHandler)b).OnPointerClick(p));
        _dragging = false;
        Pointer.Dragging = false;
        _pressObject = _upObject = _clickObject = _dragObject = null;
        PressedControl = null;
    }

    /// <summary>Calls every live behaviour of <paramref name="go"/> that handles the event.</summary>
    private void Send<T>(GameObject go, string what, Action<Behaviour, PointerEventData> call) where T : class
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour { Enabled: true, IsAlive: true } b && b is T) _engine.Guard(b, what, call, Pointer);
    }

    /// <summary>The nearest object at or above <paramref name="from"/> with a live behaviour of type <typeparamref name="T"/>.</summary>
    private static GameObject? Handler<T>(GameObject from) where T : class
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.ComponentList)
                if (c is T && c is Behaviour { Enabled: true, IsAlive: true }) return t.GameObject;
        }
        return null;
    }

    private static T? FindUp<T>(GameObject from) where T : class
    {
        var go = Handler<T>(from);
        if (go is null) return null;
        foreach (var c in go.ComponentList)
            if (c is T t && c is Behaviour { Enabled: true, IsAlive: true }) return t;
        return null;
    }

    private int HitTest(Vector2 p)
    {
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (!n.PointerTarget) continue;
            if (n.HasClip && !n.Clip.Contains(p)) continue;
            if (UiGeometry.Contains(n.Local, n.ToScreen, p)) return i;
        }
        return -1;
    }

    private void Layout()
    {
        _nodes.Clear();
        _reachableFrom = 0;
        SortCanvases();
        int w = ScreenWidth, h = ScreenHeight;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsAlive || !canvas.IsRoot) continue;
            if (canvas.Modal && canvas.Enabled) _reachableFrom = _nodes.Count;
            canvas.Frame(w, h, out var rect, out var m);
            Visit(canvas.GameObject, rect, m, 1f, true, false, default, root: true);
        }
        // Under the topmost modal canvas nothing catches the pointer, and so nothing there is reached by the keys either.
        for (int i = 0; i < _reachableFrom; i++)
        {
            var n = _nodes[i];
            n.PointerTarget = false;
            _nodes[i] = n;
        }
    }

    private void Visit(GameObject go, Rect parentRect, Matrix3x2 parentMatrix, float alpha, bool blocks,
        bool hasClip, Rect clip, bool root)
    {
        if (!go.ActiveSelf) return;
        Rect local = parentRect;
        var m = parentMatrix;
        RectTransform? rt = null;
        CanvasGroup? group = null;
        bool target = false, mask = false;
        foreach (var c in go.ComponentList)
        {
            switch (c)
            {
                case RectTransform r: rt = r; break;
                case CanvasGroup g: group = g; break;
                case RectMask: mask = true; break;
            }
        }
        if (rt is not null && !root)
        {
            CalculateLayout(go, parentRect);
            rt.Layout(parentRect, out local, out var toParent);
            m = toParent * parentMatrix;
        }
        if (rt is not null)
        {
            rt.LastLocal = local;
            rt.LastToScreen = m;
        }
        if (group is not null)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }
        if (mask)
        {
            var bounds = UiGeometry.Bounds(local, m);
            clip = hasClip ? UiGeometry.Intersect(clip, bounds) : bounds;
            hasClip = true;
        }
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Enabled: true } b) continue;
            if (b is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IDragHandler or IScrollHandler) target = true;
            if (b is not UiBehaviour u) continue;
            target |= u.IsPointerTarget;
            // Handles, fills, content and a group's children follow the element before they are laid out below.
            try { u.RunSetLayout(local); }
            catch (Exception e) { HookFailed(u, "SetLayout", e); }
        }
        _nodes.Add(new UiNode
        {
            GameObject = go,
            Local = local,
            ToScreen = m,
            Alpha = alpha,
            PointerTarget = target && blocks,
            HasClip = hasClip,
            Clip = clip,
        });
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i].GameObject, local, m, alpha, blocks, hasClip, clip, root: false);
    }

    private void CalculateLayout(GameObject go, Rect parentRect)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiBehaviour { Enabled: true } u) continue;
            try { u.RunCalculateLayout(parentRect); }
            catch (Exception e) { HookFailed(u, "CalculateLayout", e); }
        }
    }

    private void HookFailed(Behaviour b, string what, Exception e) =>
        _engine.Log.Error($"{b.GetType().Name}.{what} on '{b.Name}' failed: {e.GetType().Name}: {e.Message}");

    /// <summary>Insertion sort: a handful of canvases, nearly always already in order, and no allocation.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Order < b.Order;
}
