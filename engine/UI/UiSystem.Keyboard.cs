/*
 * Keeps one selected control and feeds it the keyboard. DispatchKeyboard runs after the pointer
 * dispatch in the input step: it drops a selection that can no longer interact, then either moves
 * it with Tab or lets the control read its keys. Navigate relies on the draw list and modal range
 * built earlier in that step.
 */
namespace Brindlemoor.Engine;

// The selected element, Tab navigation and the selected element's keys.
public sealed partial class UiSystem
{
    public void SetSelected(Selectable? selectable)
    {
        if (selectable == Selected)
        {
            return;
        }
        // Selected changes before either callback, so OnDeselect already sees the new value; a
        // destroyed control is not told.
        var old = Selected;
        Selected = selectable;
        if (old is { IsAlive: true })
        {
            Guard(old, static s => s.OnDeselect());
        }
        if (selectable is not null)
        {
            Guard(selectable, static s => s.OnSelect());
        }
    }

    private void DispatchKeyboard()
    {
        if (Selected is { } current && !current.IsInteractable())
        {
            SetSelected(null);
        }
        var input = World.Input;
        if (input.WasPressed(Key.Tab))
        {
            Navigate(input.Shift ? -1 : 1);
            // Tab is used up here, so neither the old nor the new control handles keys in this
            // step.
            return;
        }
        if (Selected is { } selected)
        {
            Guard(selected, static s => s.OnSelectedUpdate());
        }
    }

    /// <summary>Selects the next (or previous) interactable control in draw order, wrapping; inside the top modal panel if one is up.</summary>
    private void Navigate(int direction)
    {
        int start = _modalStart >= 0 ? _modalStart : 0;
        int end = _modalStart >= 0 ? _modalEnd : _entryCount;
        // A selection missing from the current list counts as -1: forward then takes the first
        // candidate and backward the last.
        int current = Selected is { } selected && selected.RectTransform.DrawGeneration == _drawGeneration ? selected.RectTransform.DrawIndex : -1;
        Selectable? first = null;
        Selectable? last = null;
        Selectable? next = null;
        Selectable? previous = null;
        for (int i = start; i < end; i++)
        {
            if (_entries[i].Rect.GameObject.GetComponent<Selectable>() is not { } candidate || !_entries[i].Visible || !candidate.IsInteractable())
            {
                continue;
            }
            first ??= candidate;
            last = candidate;
            if (i < current)
            {
                previous = candidate;
            }
            if (i > current && next is null)
            {
                next = candidate;
            }
        }
        // With candidates at 3, 7 and 9, forward from 9 finds no next and wraps to 3, while
        // backward from 3 wraps to 9.
        var target = direction > 0 ? next ?? first : (current < 0 ? last : previous ?? last);
        if (target is not null)
        {
            SetSelected(target);
        }
    }

    /// <summary>
    /// Logs a failing callback instead of passing it on, so the rest of the selection change or
    /// input step still runs.
    /// </summary>
    private void Guard(Selectable selectable, Action<Selectable> call)
    {
        try
        {
            call(selectable);
        }
        catch (Exception e)
        {
            World.Logger.Error($"[{selectable.GetType().Name}] '{selectable.GameObject.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
