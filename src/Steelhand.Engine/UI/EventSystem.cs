using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// Turns this frame's touches into pointer events on interface elements: a press goes to the topmost
/// element that takes touches (sorting order, then drawing order), and up the parents to the first
/// handler; a release over the pressed element is a click; moving past the threshold starts a drag.
/// </summary>
public sealed class EventSystem
{
    private readonly GameEngine _engine;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<(Graphic Graphic, int Order, int Sort)> _hits = new();

    internal EventSystem(GameEngine engine) => _engine = engine;

    /// <summary>Distance in screen pixels a finger must move before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The element the last press landed on (for tools and tests).</summary>
    public GameObject? LastPressTarget { get; private set; }

    /// <summary>The element the last click went to.</summary>
    public GameObject? LastClickTarget { get; private set; }

    public bool IsPointerOverUi(int pointerId) =>
        _pointers.TryGetValue(pointerId, out var p) && p.PointerCurrentRaycast is not null;

    internal void Process()
    {
        var touches = _engine.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            try { Handle(touch); }
            catch (Exception ex) { Log.Exception(ex, "Pointer event handling failed"); }
        }
    }

    private void Handle(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
            {
                var data = new PointerEventData
                {
                    PointerId = touch.FingerId,
                    Position = touch.Position,
                    PressPosition = touch.Position,
                    EligibleForClick = true,
                };
                _pointers[touch.FingerId] = data;
                var hit = Raycast(touch.Position);
                data.PointerCurrentRaycast = hit;
                LastPressTarget = hit;
                if (hit is null) return;
                var downHandler = FindHandler<IPointerDownHandler>(hit);
                var clickHandler = FindHandler<IPointerClickHandler>(hit);
                data.PointerPress = (downHandler as Behaviour)?.GameObject ?? (clickHandler as Behaviour)?.GameObject;
                data.ClickTarget = (clickHandler as Behaviour)?.GameObject;
                data.PointerDrag = (FindHandler<IDragHandler>(hit) as Behaviour)?.GameObject
                    ?? (FindHandler<IBeginDragHandler>(hit) as Behaviour)?.GameObject;
                if (data.PointerDrag is { } dragTarget)
                    Send<IInitializePotentialDragHandler>(dragTarget, static (h, d) => h.OnInitializePotentialDrag(d), data);
                if (downHandler is IPointerDownHandler d) d.OnPointerDown(data);
                break;
            }
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
            {
                if (!_pointers.TryGetValue(touch.FingerId, out var data)) return;
                data.Position = touch.Position;
                data.Delta = touch.DeltaPosition;
                if (touch.Phase == TouchPhase.Stationary) return;
                data.PointerCurrentRaycast = Raycast(touch.Position);
                if (data.PointerDrag is not { IsAlive: true } dragObject) return;
                if (!data.Dragging && (!data.UseDragThreshold || Vector2.Distance(touch.Position, data.PressPosition) >= DragThreshold))
                {
                    data.Dragging = true;
                    // A drag taken by an outer element (a scroll view) cancels the press of the control under the finger.
                    if (data.PointerPress is { } pressed && !ReferenceEquals(pressed, dragObject))
                    {
                        if (pressed.IsAlive)
                            Send<IPointerUpHandler>(pressed, static (h, d) => h.OnPointerUp(d), data);
                        data.PointerPress = null;
                        data.EligibleForClick = false;
                    }
                    Send<IBeginDragHandler>(dragObject, static (h, d) => h.OnBeginDrag(d), data);
                }
                if (data.Dragging)
                    Send<IDragHandler>(dragObject, static (h, d) => h.OnDrag(d), data);
                break;
            }
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
            {
                if (!_pointers.Remove(touch.FingerId, out var data)) return;
                data.Position = touch.Position;
                data.Delta = touch.DeltaPosition;
                var hit = Raycast(touch.Position);
                data.PointerCurrentRaycast = hit;
                if (data.PointerPress is { IsAlive: true } pressed)
                    Send<IPointerUpHandler>(pressed, static (h, d) => h.OnPointerUp(d), data);
                var releaseHandler = hit is null ? null : FindHandler<IPointerClickHandler>(hit);
                if (touch.Phase == TouchPhase.Ended && data.EligibleForClick && releaseHandler is Behaviour target
                    && ReferenceEquals(target.GameObject, data.ClickTarget) && target.GameObject.IsAlive)
                {
                    LastClickTarget = target.GameObject;
                    releaseHandler.OnPointerClick(data);
                }
                if (data.Dragging && data.PointerDrag is { IsAlive: true } drag)
                    Send<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d), data);
                data.Dragging = false;
                break;
            }
        }
    }

    /// <summary>The topmost element under a screen point that takes touches, or null.</summary>
    public GameObject? Raycast(Vector2 screenPosition)
    {
        _hits.Clear();
        var order = 0;
        foreach (var canvas in _engine.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var raycaster = canvas.GetComponent<GraphicRaycaster>();
            if (raycaster is null || !raycaster.IsActiveAndEnabled) continue;
            canvas.UpdateLayout();
            var point = canvas.ScreenToCanvas(screenPosition);
            Collect(canvas.Transform, point, canvas.SortingOrder, ref order);
        }
        if (_hits.Count == 0) return null;
        var best = _hits[0];
        foreach (var h in _hits)
            if (h.Sort > best.Sort || (h.Sort == best.Sort && h.Order > best.Order)) best = h;
        return best.Graphic.GameObject;
    }

    private void Collect(Transform t, Vector2 point, int sort, ref int order)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var g = go.GetComponent<Graphic>();
        if (g is { IsActiveAndEnabled: true, RaycastTarget: true }
            && t is RectTransform rt && rt.ContainsCanvasPoint(point) && UiGroups.BlocksRaycasts(go) && PassesFilters(go, point))
            _hits.Add((g, order, sort));
        order++;
        // What a clipper hides cannot be touched either.
        if (go.GetComponent<IUiClipper>() is Behaviour { IsActiveAndEnabled: true } and IUiClipper clipper
            && !clipper.IsRaycastInside(point)) return;
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), point, sort, ref order);
    }

    // Components are walked by index: a foreach over the read-only list interface would allocate on every touch move.
    private static bool PassesFilters(GameObject go, Vector2 canvasPoint)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IRaycastFilter f && components[i] is Behaviour { IsActiveAndEnabled: true } && !f.IsRaycastLocationValid(canvasPoint))
                return false;
        return true;
    }

    private static T? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i] is Behaviour { IsActiveAndEnabled: true }) return handler;
        }
        return null;
    }

    // Handlers are gathered before any is called (a handler may add or remove components), into lists from a
    // small pool: a drag calls them every frame, and a handler may start another dispatch.
    private readonly Stack<List<Component>> _handlerLists = new();

    private void Send<T>(GameObject go, Action<T, PointerEventData> call, PointerEventData data) where T : class
    {
        var list = _handlerLists.Count > 0 ? _handlerLists.Pop() : new List<Component>();
        try
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i] is Behaviour { IsActiveAndEnabled: true }) list.Add(components[i]);
            for (var i = 0; i < list.Count; i++) call((list[i] as T)!, data);
        }
        finally
        {
            list.Clear();
            _handlerLists.Push(list);
        }
    }
}
