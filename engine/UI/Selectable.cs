namespace Brindlemoor.Engine;

/// <summary>
/// Base of the controls the player works (buttons, toggles, sliders, input fields). Its state, shown by tinting
/// <see cref="TargetGraphic"/> (the graphic on the same object unless set): disabled when not interactable (itself
/// or through a canvas group above it), else pressed while the left button that went down on it is held over
/// it, else highlighted while hovered, else selected while it is the user interface's selected element, else
/// normal. A left press selects it; a press elsewhere, or Tab to another control, deselects it. Only the left
/// button works the controls.
/// </summary>
public abstract class Selectable : UiComponent, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                if (!value && IsAlive && IsSelected)
                {
                    Ui.SetSelected(null);
                }
                UpdateVisual();
            }
        }
    }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public Graphic? TargetGraphic { get; set; }
    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }
    public bool IsSelected => IsAlive && Ui.Selected == this;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : IsSelected ? SelectionState.Selected
        : SelectionState.Normal;

    /// <summary>Interactable itself, enabled, and no canvas group above it says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled)
        {
            return false;
        }
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectTransform>()?.Group is { Interactable: false })
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Makes this the selected element (when it can be selected).</summary>
    public void Select()
    {
        if (IsInteractable())
        {
            Ui.SetSelected(this);
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        TargetGraphic ??= GetComponent<Graphic>();
        Ui.AddSelectable(this);
        UpdateVisual();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        IsPointerInside = false;
        IsPointerDown = false;
        if (Ui.Selected == this)
        {
            Ui.SetSelected(null);
        }
        Ui.RemoveSelectable(this);
        if (TargetGraphic is { } graphic)
        {
            graphic.StateTint = Color.White;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        UpdateVisual();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        UpdateVisual();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left || !IsInteractable())
        {
            return;
        }
        IsPointerDown = true;
        Ui.SetSelected(this);
        UpdateVisual();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left)
        {
            return;
        }
        IsPointerDown = false;
        UpdateVisual();
    }

    /// <summary>Became the selected element.</summary>
    protected internal virtual void OnSelect()
    {
        UpdateVisual();
    }

    /// <summary>Stopped being the selected element.</summary>
    protected internal virtual void OnDeselect()
    {
        UpdateVisual();
    }

    /// <summary>Each frame while selected, after the pointer events: by default Enter submits.</summary>
    protected internal virtual void OnSelectedUpdate()
    {
        if (World.Input.WasPressed(Key.Enter))
        {
            OnSubmitKey();
        }
    }

    /// <summary>Enter while selected (a button clicks).</summary>
    protected internal virtual void OnSubmitKey()
    {
    }

    internal void UpdateVisual()
    {
        if (!IsAlive || TargetGraphic is not { } graphic)
        {
            return;
        }
        graphic.StateTint = Transition == SelectionTransition.ColorTint ? Colors.For(CurrentState) : Color.White;
    }
}
