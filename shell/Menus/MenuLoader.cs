using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// The list of one category's items (<see cref="category"/>): built from every catalog that holds items of
/// it, in display order, one copy of <see cref="assetButton"/> per item under <see cref="buttonsContainer"/>.
/// The item of display order 10 is the list's default; the last pick of the category (the preference named
/// after it) is selected after it. Every selection is announced as <see cref="SelectedItemDetails"/> and
/// scrolls the list (<see cref="MenuScrolling"/>). A button's first child is its highlight marker (heroes and
/// rooms: shown on the last pick while it is the one selected); a button with a text shows the item's name,
/// one without has its own image filled with the item's picture.
/// </summary>
public sealed class MenuLoader : Component
{
    /// <summary>The display order of a list's default item.</summary>
    public const int DefaultDisplayOrder = 10;

    private readonly Action<Dictionary<string, Item>> _catalogDetails;
    private Dictionary<string, Item> _fullCatalog = new();
    private List<Item> _filteredCatalog = new();
    private IEventSystem? _eventSystem;
    private IEvents? _events;
    private IEvents? _subscribed;
    private string _lastSelectedItem = "";

    public MenuLoader()
    {
        _catalogDetails = catalog => MenuGuard.Run(nameof(MenuLoader), () => GetCatalogList(catalog));
    }

    /// <summary>A selection in a list: the item, and its button as <see cref="EventInfo.GO"/>.</summary>
    public sealed class SelectedItemDetails : EventInfo
    {
        public Item? asset { get; set; }
    }

    /// <summary>A picture for a new button without a text; <see cref="EventInfo.GO"/> is the list's object.</summary>
    public sealed class ImageDetails : EventInfo
    {
        public Image? image { get; set; }

        public string? imageUrl { get; set; }
    }

    public Constants.Category category { get; set; }

    /// <summary>An item button: an animated button whose first child is the highlight marker.</summary>
    public Template? assetButton { get; set; }

    /// <summary>The scroll view's content, which receives the buttons.</summary>
    public GameObject? buttonsContainer { get; set; }

    public ScrollRect? scrollRect { get; set; }

    public float topViewPortOffset { get; set; } = -0.4f;

    /// <summary>The button of the last pick, or of the default when there was none.</summary>
    public GameObject? lastSelectedButton { get; set; }

    /// <summary>The stored last pick read at the last build.</summary>
    public string LastSelectedItem => _lastSelectedItem;

    /// <summary>The items listed, in list order.</summary>
    public IReadOnlyList<Item> Items => _filteredCatalog;

    public IReadOnlyDictionary<string, Item> FullCatalog => _fullCatalog;

    private string PreferenceKey => category.ToString();

    protected override void OnEnabled()
    {
        if (_eventSystem == null || _events == null)
        {
            _eventSystem = Singletons.Instance?.Get<IEventSystem>();
            _events = Singletons.Instance?.Get<IEvents>();
        }
        _events?.Subscribe(nameof(Constants.Events.CatalogDetails), _catalogDetails);
        _subscribed = _events;
    }

    protected override void OnDisabled()
    {
        _subscribed?.Unsubscribe(nameof(Constants.Events.CatalogDetails), _catalogDetails);
        _subscribed = null;
    }

    public void GetCatalogList(Dictionary<string, Item> catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        _fullCatalog = catalog;
        var ofCategory = catalog.Values.Where(item => item != null && item.category == category).ToList();
        if (ofCategory.Count > 0)
        {
            // A stable sort: equal orders keep the catalog's order.
            _filteredCatalog = ofCategory.OrderBy(item => item.meta?.displayOrder ?? 0).ToList();
        }
        PopulateMenu();
    }

    public void PopulateMenu()
    {
        _lastSelectedItem = World.Preferences.GetString(PreferenceKey, "");
        if (buttonsContainer == null || assetButton == null)
        {
            return;
        }
        var container = buttonsContainer.Transform;
        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            GameObject.Destroy(container.GetChild(i).GameObject);
        }
        lastSelectedButton = null;
        foreach (var item in _filteredCatalog)
        {
            CreateButton(item, container);
        }
    }

    private void CreateButton(Item item, Transform container)
    {
        var button = World.Instantiate(assetButton!, parent: container);
        button.Name = assetButton!.Name + "_" + item.defId;
        int order = item.meta?.displayOrder ?? 0;
        button.Transform.SiblingIndex = order;

        if (order == DefaultDisplayOrder)
        {
            ChangeDetails(item, button);
            if (!World.Preferences.HasKey(PreferenceKey))
            {
                lastSelectedButton = button;
                Highlight(button, true);
                World.Preferences.SetString(PreferenceKey, item.defId ?? "");
            }
        }

        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Value = item.name ?? "";
        }
        else
        {
            _eventSystem?.RaiseEvent(new ImageDetails { GO = GameObject, image = button.GetComponent<Image>(), imageUrl = item.image }, this);
        }

        if (category != Constants.Category.Upgrade && item.defId == _lastSelectedItem && !string.IsNullOrEmpty(_lastSelectedItem))
        {
            ChangeDetails(item, button);
            lastSelectedButton = button;
            Highlight(button, true);
        }

        button.GetComponent<Button>()?.OnClick.AddListener(() => ChangeDetails(item, button));
    }

    /// <summary>Selects the item: the highlight of the last pick follows, the selection is announced, the list scrolls.</summary>
    public void ChangeDetails(Item item, GameObject button)
    {
        if (lastSelectedButton is { IsAlive: true } last)
        {
            Highlight(last, last == button);
        }
        _eventSystem?.RaiseEvent(new SelectedItemDetails { GO = button, asset = item }, this);
        Scroll(item, button);
    }

    public void ScrollToTop()
    {
        if (scrollRect != null)
        {
            scrollRect.NormalizedPosition = new System.Numerics.Vector2(0f, 1f);
        }
    }

    public void ScrollToBot()
    {
        if (scrollRect != null)
        {
            scrollRect.NormalizedPosition = System.Numerics.Vector2.Zero;
        }
    }

    private void Scroll(Item item, GameObject button)
    {
        int largest = _filteredCatalog.Count == 0 ? 0 : _filteredCatalog.Max(i => i.meta?.displayOrder ?? 0);
        switch (MenuScrolling.Decide(item.meta?.displayOrder ?? 0, largest))
        {
            case MenuScrolling.Move.Top:
                ScrollToTop();
                break;
            case MenuScrolling.Move.IntoView:
                ScrollIntoView(button);
                break;
            default:
                ScrollToBot();
                break;
        }
    }

    private void ScrollIntoView(GameObject button)
    {
        if (scrollRect == null || buttonsContainer?.GetComponent<RectTransform>() is not { } content || button.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        float height = content.Height;
        // The button's height above the middle of the content, whatever the content's pivot.
        float y = rect.LocalPosition.Y - (0.5f - content.Pivot.Y) * height;
        float viewport = (scrollRect.Viewport ?? scrollRect.RectTransform).Height;
        scrollRect.VerticalNormalizedPosition = MenuScrolling.IntoViewPosition(y, height, viewport, topViewPortOffset);
    }

    // Only heroes and rooms mark their pick; an upgrade button's first child is its border.
    private void Highlight(GameObject button, bool shown)
    {
        if (category != Constants.Category.Upgrade && button.Transform.ChildCount > 0)
        {
            button.Transform.GetChild(0).GameObject.SetActive(shown);
        }
    }
}
