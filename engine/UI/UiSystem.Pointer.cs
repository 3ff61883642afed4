/*
 * Turns the mouse state into handler calls on game objects. DispatchPointer finds the topmost
 * target in the draw list, refreshes the data of all buttons, updates hover, then runs press, drag
 * and release for each button and finally the wheel. Handlers are searched from the target up
 * through its ancestors, and Execute makes the calls. What a press captured stays in its
 * PointerState until release, so later steps reach those objects wherever the pointer is. The draw
 * list must be current before dispatch starts.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

// Pointer dispatch: the topmost target, hover, press, drag, release and the wheel.
public sealed partial class UiSystem
{
    /// <summary>
    /// One state per button, so presses of different buttons do not mix. Index 0, the left button,
    /// also lends its data to hover and wheel events.
    /// </summary>
    private readonly PointerState[] _pointers = [new(MouseButton.Left), new(MouseButton.Right), new(MouseButton.Middle)];
    /// <summary>
    /// The object under the pointer at the last step and its ancestors, deepest first.
    /// </summary>
    private readonly List<GameObject> _hovered = new();
    private readonly List<GameObject> _hoverScratch = new();
    /// <summary>
    /// Spare lists for Execute: a call made from inside a handler takes another list instead of
    /// overwriting the one being walked.
    /// </summary>
    private readonly Stack<List<Component>> _listPool = new();

    /// <summary>The topmost pointer target at a screen point (null over nothing or below a modal panel).</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        if (_layoutDirty)
        {
            LayoutAll();
        }
        // Rebuilt even when the layout is clean, since group flags and active states feed the list
        // as well.
        BuildDrawList();
        return Raycast(screen, out _)?.GameObject;
    }

    /// <summary>
    /// Blocked tells a miss held back by a modal panel from a miss over nothing.
    /// </summary>
    private RectTransform? Raycast(Vector2 point, out bool blocked)
    {
        blocked = false;
        // Backwards, because later entries are painted on top.
        for (int i = _entryCount - 1; i >= 0; i--)
        {
            // With a modal at 12, entries from 12 upwards are tested, including anything drawn
            // above the panel, and reaching 11 ends the search. Without one the start is -1 and
            // this never holds.
            if (i < _modalStart)
            {
                blocked = true;
                return null;
            }
            ref var entry = ref _entries[i];
            if (!entry.Visible || !entry.BlocksPointer || entry.Rect.Graphic is not { RaycastTarget: true })
            {
                continue;
            }
            // The point must also lie in the inherited clip, or the scrolled-out part of an
            // element would still react.
            if (!entry.Screen.Contains(point) || (entry.HasClip && !entry.Clip.Contains(point)))
            {
                continue;
            }
            return entry.Rect;
        }
        // Reached with a modal up only when it starts at entry 0, so that no entry below it ended
        // the loop.
        blocked = _modalStart >= 0;
        return null;
    }

    private void DispatchPointer()
    {
        var input = World.Input;
        var position = input.MousePosition;
        var delta = input.MouseDelta;
        var hit = Raycast(position, out bool blocked)?.GameObject;
        PointerOverObject = hit;
        // A point held back by a modal still counts as over the interface.
        IsPointerOverUi = hit is not null || blocked;
        // All buttons get the new position and target before any handler runs.
        foreach (var pointer in _pointers)
        {
            var data = pointer.Data;
            data.Position = position;
            data.Delta = delta;
            data.PointerCurrentRaycast = hit;
            data.PointerEnter = hit;
        }
        UpdateHover(hit);
        foreach (var pointer in _pointers)
        {
            // In this order, a press and release reported in the same step still give down, then
            // up and click.
            if (input.WasPressed(pointer.Button))
            {
                Press(pointer, hit);
            }
            if (input.IsDown(pointer.Button))
            {
                DragStep(pointer, delta);
            }
            if (input.WasReleased(pointer.Button))
            {
                Release(pointer, hit);
            }
        }
        if (input.WheelDelta != 0f && hit is not null)
        {
            var data = _pointers[0].Data;
            data.ScrollDelta = input.WheelDelta;
            Execute<IScrollHandler>(FindHandler<IScrollHandler>(hit), data, static (h, d) => h.OnScroll(d));
            // The data object is reused, so the wheel amount must not linger into later events.
            data.ScrollDelta = 0f;
        }
    }

    /// <summary>
    /// Compares whole ancestor chains. Moving from Panel/A to Panel/B exits A and enters B, while
    /// Panel, in both chains, gets neither; all exits come before the enters.
    /// </summary>
    private void UpdateHover(GameObject? hit)
    {
        _hoverScratch.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            _hoverScratch.Add(t.GameObject);
        }
        var data = _pointers[0].Data;
        foreach (var old in _hovered)
        {
            if (!_hoverScratch.Contains(old))
            {
                Execute<IPointerExitHandler>(old, data, static (h, d) => h.OnPointerExit(d));
            }
        }
        foreach (var now in _hoverScratch)
        {
            if (!_hovered.Contains(now))
            {
                Execute<IPointerEnterHandler>(now, data, static (h, d) => h.OnPointerEnter(d));
            }
        }
        _hovered.Clear();
        _hovered.AddRange(_hoverScratch);
    }

    private void Press(PointerState pointer, GameObject? hit)
    {
        var data = pointer.Data;
        pointer.Reset();
        data.PressPosition = data.Position;
        data.EligibleForClick = true;
        // A left press off the selected control, or over nothing, clears the selection. Selecting
        // the pressed control is not done here.
        if (pointer.Button == MouseButton.Left && (hit is null ? null : FindSelectable(hit)) != Selected)
        {
            SetSelected(null);
        }
        if (hit is null)
        {
            return;
        }
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        // The nearest down handler takes the press, even when a click handler sits closer to the
        // target.
        pointer.Press = downTarget ?? FindHandler<IPointerClickHandler>(hit);
        // Searched separately from the press, so it may be another object, such as an ancestor.
        pointer.Drag = FindHandler<IDragHandler>(hit);
        data.PointerPress = pointer.Press;
        data.PointerDrag = pointer.Drag;
        Execute<IPointerDownHandler>(downTarget, data, static (h, d) => h.OnPointerDown(d));
    }

    private void DragStep(PointerState pointer, Vector2 delta)
    {
        var data = pointer.Data;
        if (pointer.Drag is null)
        {
            return;
        }
        // Measured from where the press began, not per step: with the default threshold of 10, an
        // offset of (6, 8) is exactly 10 and begins the drag.
        if (!pointer.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            pointer.Dragging = true;
            data.IsDragging = true;
            Execute<IBeginDragHandler>(pointer.Drag, data, static (h, d) => h.OnBeginDrag(d));
            if (pointer.Press is { } press && press != pointer.Drag)
            {
                // Someone else (a scroll view behind a button) took the drag: the press is over, without a click.
                Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                // With no press left, Release sends neither a second up nor a click.
                pointer.Press = null;
                data.PointerPress = null;
            }
        }
        // The first drag follows in the same step as the begin; a pointer at rest sends none.
        if (pointer.Dragging && delta != Vector2.Zero)
        {
            Execute<IDragHandler>(pointer.Drag, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerState pointer, GameObject? hit)
    {
        var data = pointer.Data;
        if (pointer.Press is { } press)
        {
            Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            var clickTarget = hit is null ? null : FindHandler<IPointerClickHandler>(hit);
            // The click handler found under the pointer must be the pressed object itself, so
            // releasing elsewhere gives only the up.
            if (data.EligibleForClick && clickTarget == press)
            {
                Execute<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
            }
        }
        // Comes after up and click, and wherever the pointer is; the reset must wait, as it ends
        // the captured press and drag.
        if (pointer.Dragging && pointer.Drag is { } drag)
        {
            Execute<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d));
        }
        pointer.Reset();
    }

    /// <summary>
    /// Returns the nearest object, the start included, with an enabled component of that kind;
    /// disabled ones are passed over and the search goes on upwards.
    /// </summary>
    private static GameObject? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    private static Selectable? FindSelectable(GameObject start)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true } selectable)
            {
                return selectable;
            }
        }
        return null;
    }

    /// <summary>Calls the handler on every enabled component of the object that has it (a snapshot: handlers may add and remove components).</summary>
    private void Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        // A handler called earlier in the step may have destroyed the target.
        if (target is null || !target.IsAlive)
        {
            return;
        }
        var list = _listPool.Count > 0 ? _listPool.Pop() : new List<Component>();
        try
        {
            var components = target.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    list.Add(components[i]);
                }
            }
            foreach (var component in list)
            {
                // Checked again, because a handler earlier in this list may have disabled the
                // component.
                if (component is not T handler || !component.IsActiveAndEnabled)
                {
                    continue;
                }
                // Caught per component, so the others on the object still get the event.
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    World.Logger.Error($"[{component.GetType().Name}] {typeof(T).Name} on '{target.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }
            }
        }
        finally
        {
            // Emptied before going back, so the pool does not keep components alive.
            list.Clear();
            _listPool.Push(list);
        }
    }
}
