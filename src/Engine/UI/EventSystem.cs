/*
 * Turns each frame's mouse and keyboard input into handler calls on interface objects. EarlyFrame
 * advances tweens, refreshes control tints, then handles the pointer and last the keyboard, so a
 * field focused by a click gets that same frame's typed characters. Pointer work runs in order:
 * hover, queued button events through Press and Release, dragging, then scrolling. Press fixes the
 * press, click and drag targets, and the later steps reuse them until Release clears them. One
 * PointerEventData instance is reused for all pointer calls, so a handler should copy what it
 * wants to keep.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Routes the pointer (the left mouse button acting as the first touch) and the keyboard to the
/// interface, once a frame before the components' updates: the top-most graphic under the
/// pointer is hit and the first handler from it upward through its parents receives the event.
/// </summary>
public sealed class EventSystem : IWorldSystem
{
    /// <summary>Pixels the pointer must travel while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    private readonly World _world;
    private readonly List<Selectable> _selectables = new();
    private readonly PointerEventData _pointer = new();
    /// <summary>
    /// Objects that were sent an enter and not yet an exit: the last hit object and its ancestors.
    /// </summary>
    private readonly List<GameObject> _hovered = new();
    private GameObject? _pressTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    /// <summary>
    /// Set when a starting drag has already sent the pointer-up, so that Release does not send a
    /// second one.
    /// </summary>
    private bool _upSent;
    private bool _clickEligible;
    private bool _pressed;

    private EventSystem(World world) { _world = world; }

    public int Order => SystemOrder.Interface;

    public UiTweens Tweens { get; } = new();

    /// <summary>The control that has the keyboard (a focused input field).</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>Whether the pointer was over an interface graphic at this frame's hit test.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The event system of a world, made and added on first use.</summary>
    public static EventSystem Of(World world) => world.Service(static w => new EventSystem(w));

    public static EventSystem? current => World.TryCurrent?.GetSystem<EventSystem>();

    /// <summary>
    /// Registering twice keeps a single entry, but the tint is refreshed each time.
    /// </summary>
    internal void Register(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); s.RefreshTint(); }
    internal void Unregister(Selectable s) => _selectables.Remove(s);

    public void SetSelectedGameObject(GameObject? go)
    {
        if (ReferenceEquals(go, currentSelectedGameObject)) return;
        var old = currentSelectedGameObject;
        // Replaced before OnDeselect runs, so a handler that reads the selection or clears it
        // again sees the new state and does not deselect the old object twice.
        currentSelectedGameObject = go;
        if (old.Alive())
            foreach (var k in Handlers<IKeyboardHandler>(old)) UiCall.Guard(k.OnDeselect);
        if (go is not null)
            foreach (var c in go.GetComponents<InputField>()) c.Focus();
    }

    public void EarlyFrame(World world)
    {
        Tweens.Tick(world.Time);
        // Loops over a snapshot because destroyed controls are removed from the list on the way.
        foreach (var s in _selectables.ToArray())
            if (s.Alive()) s.RefreshTint(); else _selectables.Remove(s);
        ProcessPointer(world.Input);
        ProcessKeyboard(world.Input);
    }

    /// <summary>Objects hit at a window pixel, top-most first.</summary>
    public List<GameObject> RaycastAll(Vector2 point) => UiTraversal.Raycast(_world, point).Select(h => h.Graphic.GameObject).ToList();

    private void ProcessPointer(InputState input)
    {
        var pos = input.MousePosition;
        var hits = UiTraversal.Raycast(_world, pos);
        var hit = hits.Count > 0 ? hits[0].Graphic.GameObject : null;
        IsPointerOverUI = hit is not null;
        _pointer.pointerId = 0;
        // Must be taken before position is overwritten: it is the movement since the end of the
        // previous frame's pointer pass.
        _pointer.delta = pos - _pointer.position;
        _pointer.position = pos;
        _pointer.pointerCurrentRaycast = hit;
        _pointer.scrollDelta = input.ScrollDelta;
        _pointer.used = false;

        UpdateHover(hit);

        // Presses and releases in the order they came: a click inside one frame is a press then a release.
        foreach (var e in input.MouseButtonEvents)
        {
            if (e.Button != MouseButton.Left) continue;
            // An event that happened elsewhere in the frame gets its own hit test, so a fast click
            // lands on what was under it at the time, not under the final position.
            var at = e.Position == pos ? hit : TopHit(e.Position);
            _pointer.position = e.Position;
            if (e.Down)
            {
                // A second press with no release between them first finishes the old one, so its
                // targets still get their closing events.
                if (_pressed) Release(at);
                Press(at, e.Position);
            }
            else Release(at);
        }
        // Button events moved the position to where they occurred; drag and scroll handlers, and
        // the next frame's delta, need the final one.
        _pointer.position = pos;

        // If the button is no longer held but no release event ended the press, the else branch
        // ends it here.
        if (_pressed && input.GetMouseButton(MouseButton.Left)) Drag(pos);
        else if (_pressed) Release(hit);

        if (input.ScrollDelta != 0 && hit is not null)
        {
            var target = FirstWith<IScrollHandler>(hit);
            if (target is not null) Send<IScrollHandler>(target, h => h.OnScroll(_pointer));
        }
    }

    private GameObject? TopHit(Vector2 point)
    {
        var hits = UiTraversal.Raycast(_world, point);
        return hits.Count > 0 ? hits[0].Graphic.GameObject : null;
    }

    private void Press(GameObject? hit, Vector2 pos)
    {
        _pressed = true;
        _upSent = false;
        _pointer.pressPosition = pos;
        _pointer.dragging = false;
        // The three targets are looked up separately and may differ: pressing a button inside a
        // draggable panel gives the button the press and click, and the panel the drag.
        _pressTarget = hit is null ? null : FirstWith<IPointerDownHandler>(hit);
        _clickTarget = hit is null ? null : FirstWith<IPointerClickHandler>(hit);
        _dragTarget = hit is null ? null : FirstWith<IDragHandler>(hit);
        _clickEligible = _clickTarget is not null;
        _pointer.pointerPress = _pressTarget ?? _clickTarget;

        var keyboard = hit is null ? null : FirstWith<IKeyboardHandler>(hit);
        // Pressing anything but the control that holds the keyboard takes the keyboard away from
        // it; this happens before OnPointerDown is sent.
        if (!ReferenceEquals(keyboard, currentSelectedGameObject)) SetSelectedGameObject(null);

        if (_pressTarget is not null) Send<IPointerDownHandler>(_pressTarget, h => h.OnPointerDown(_pointer));
    }

    private void Drag(Vector2 pos)
    {
        if (_dragTarget is null || !_dragTarget.Alive() || !_dragTarget.ActiveInHierarchy) return;
        if (!_pointer.dragging)
        {
            // At the default threshold of 10, moving 6 across and 8 down is a distance of exactly
            // 10 and starts the drag, since only shorter distances return.
            if (Vector2.Distance(pos, _pointer.pressPosition) < DragThreshold) return;
            _pointer.dragging = true;
            // When another object takes over the drag, the pressed one gets its pointer-up now,
            // and its click is cancelled below. An object that is both click and drag target can
            // still be clicked after dragging.
            if (!ReferenceEquals(_dragTarget, _pressTarget) && _pressTarget is not null && !_upSent)
            {
                Send<IPointerUpHandler>(_pressTarget, h => h.OnPointerUp(_pointer));
                _upSent = true;
            }
            if (!ReferenceEquals(_dragTarget, _clickTarget)) _clickEligible = false;
            Send<IBeginDragHandler>(_dragTarget, h => h.OnBeginDrag(_pointer));
        }
        // The frame that begins a drag also sends OnDrag if the pointer moved in it; frames
        // without movement send none.
        if (_pointer.delta != Vector2.Zero) Send<IDragHandler>(_dragTarget, h => h.OnDrag(_pointer));
    }

    private void Release(GameObject? hit)
    {
        if (!_pressed) return;
        _pressed = false;
        if (_pressTarget is not null && !_upSent && _pressTarget.Alive())
            Send<IPointerUpHandler>(_pressTarget, h => h.OnPointerUp(_pointer));
        // A click needs the release to land on the click target or something below it. The order
        // is up, click, end drag, and the dragging flag stays set through all three so handlers
        // can tell a drag from a plain click.
        if (_clickEligible && _clickTarget is not null && hit is not null && IsSelfOrAncestor(_clickTarget, hit) && _clickTarget.ActiveInHierarchy)
            Send<IPointerClickHandler>(_clickTarget, h => h.OnPointerClick(_pointer));
        if (_pointer.dragging && _dragTarget is not null && _dragTarget.Alive())
            Send<IEndDragHandler>(_dragTarget, h => h.OnEndDrag(_pointer));
        _pointer.dragging = false;
        _pressTarget = _clickTarget = _dragTarget = null;
        _pointer.pointerPress = null;
    }

    private void UpdateHover(GameObject? hit)
    {
        var path = new List<GameObject>();
        // Ancestors count as hovered too, so moving between two children of one panel sends the
        // panel neither exit nor enter. Exits go out before enters.
        for (var t = hit?.Transform; t is not null; t = t.Parent) path.Add(t.GameObject);
        foreach (var old in _hovered.ToArray())
            if (!path.Contains(old))
            {
                _hovered.Remove(old);
                if (old.Alive()) SendSelf<IPointerExitHandler>(old, h => h.OnPointerExit(_pointer));
            }
        foreach (var go in path)
            if (!_hovered.Contains(go))
            {
                _hovered.Add(go);
                SendSelf<IPointerEnterHandler>(go, h => h.OnPointerEnter(_pointer));
            }
    }

    private void ProcessKeyboard(InputState input)
    {
        var sel = currentSelectedGameObject;
        if (sel is null) return;
        // A destroyed or deactivated object cannot keep the keyboard.
        if (!sel.Alive() || !sel.ActiveInHierarchy) { SetSelectedGameObject(null); return; }
        foreach (var k in Handlers<IKeyboardHandler>(sel)) UiCall.Guard(() => k.OnKeyboard(input));
    }

    private static bool IsSelfOrAncestor(GameObject ancestor, GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, ancestor)) return true;
        return false;
    }

    /// <summary>The first object from go upward with an enabled component of that handler type.</summary>
    private static GameObject? FirstWith<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (Handlers<T>(t.GameObject).Count > 0) return t.GameObject;
        }
        return null;
    }

    private static List<T> Handlers<T>(GameObject go) where T : class
    {
        // A fresh list for each call, so handlers may add or remove components while it is being
        // walked. Disabled or inactive components are left out.
        var list = new List<T>();
        foreach (var c in go.Components)
            if (c is T h && c.IsActiveAndEnabled) list.Add(h);
        return list;
    }

    private static void Send<T>(GameObject go, Action<T> call) where T : class => SendSelf(go, call);

    private static void SendSelf<T>(GameObject go, Action<T> call) where T : class
    {
        foreach (var h in Handlers<T>(go)) UiCall.Guard(() => call(h));
    }

    /// <summary>Whether the pointer is over the interface in the current world (for driving code that ignores such clicks).</summary>
    public static bool IsPointerOverGameObject() => current?.IsPointerOverUI ?? false;
}
