namespace Brindlemoor.Engine;

/// <summary>
/// Base of the user-interface components. Each lives on an object with a <see cref="RectTransform"/>
/// (added when missing) and tells it about itself while enabled, so layout and drawing never search for
/// components. Subclasses that override the enabled or disabled hook call the base first.
/// </summary>
public abstract class UiComponent : Component
{
    private RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    internal UiSystem Ui => RectTransform.Ui;

    protected internal override void OnEnabled()
    {
        Attach(RectTransform);
        Ui.MarkLayoutDirty();
    }

    protected internal override void OnDisabled()
    {
        Detach(RectTransform);
        Ui.MarkLayoutDirty();
    }

    /// <summary>Takes this component's slot on the element.</summary>
    private protected virtual void Attach(RectTransform rect)
    {
    }

    /// <summary>Gives the slot back (only if it still holds this component).</summary>
    private protected virtual void Detach(RectTransform rect)
    {
    }

    protected void MarkLayoutDirty()
    {
        if (IsAlive)
        {
            Ui.MarkLayoutDirty();
        }
    }

    /// <summary>Takes the slot when it is free; a second component wanting it is told off and ignored.</summary>
    private protected void TakeSlot<T>(ref T? slot) where T : UiComponent
    {
        if (slot is null)
        {
            slot = (T)this;
        }
        else if (slot != this)
        {
            World.Logger.Warning($"[{GetType().Name}] '{GameObject.Name}' already has a {slot.GetType().Name}; this {GetType().Name} is ignored.");
        }
    }

    private protected void ReleaseSlot<T>(ref T? slot) where T : UiComponent
    {
        if (slot == this)
        {
            slot = null;
        }
    }
}
