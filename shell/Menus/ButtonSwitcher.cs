using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// A previous and a next button for a list: it follows the list's selection (<see cref="category"/>) and
/// steps to the neighbouring button by clicking it, which selects that item through the list. A step
/// stops at either end, re-selecting the first or last button.
/// </summary>
public sealed class ButtonSwitcher : Component
{
    private readonly EventListener<MenuLoader.SelectedItemDetails> _selection;
    private IEventSystem? _eventSystem;
    private IEventSystem? _subscribed;
    private Button? _boundNext;
    private Button? _boundPrev;

    public ButtonSwitcher()
    {
        _selection = Follow;
    }

    public Constants.Category category { get; set; }

    /// <summary>The object whose children are the item buttons.</summary>
    public GameObject? buttonsContainer { get; set; }

    public Button? prevButton { get; set; }

    public Button? nextButton { get; set; }

    /// <summary>The child index of the selected button.</summary>
    public int currentIndex { get; private set; }

    protected override void OnEnabled()
    {
        _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();
        _eventSystem?.AddListener(_selection);
        _subscribed = _eventSystem;
        _boundNext = nextButton;
        _boundPrev = prevButton;
        _boundNext?.OnClick.AddListener(Next);
        _boundPrev?.OnClick.AddListener(Previous);
    }

    protected override void OnDisabled()
    {
        _subscribed?.RemoveListener(_selection);
        _subscribed = null;
        _boundNext?.OnClick.RemoveListener(Next);
        _boundPrev?.OnClick.RemoveListener(Previous);
        _boundNext = null;
        _boundPrev = null;
    }

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    private void Follow(MenuLoader.SelectedItemDetails payload)
    {
        if (payload.asset?.category == category && payload.GO is { } button)
        {
            currentIndex = button.Transform.SiblingIndex;
        }
    }

    private void Step(int step)
    {
        var container = buttonsContainer?.Transform;
        if (container == null || container.ChildCount == 0)
        {
            return;
        }
        currentIndex = Math.Clamp(currentIndex + step, 0, container.ChildCount - 1);
        container.GetChild(currentIndex).GameObject.GetComponent<Button>()?.OnClick.Invoke();
    }
}
