/*
 * Shows the gold balance and the item count from two bus events as centred texts. The constructor
 * prepares the subscriptions, OnEnabled attaches them to the current IEvents and OnDisabled
 * detaches them, so one set of handlers serves each period in which the component is enabled.
 * Build creates the texts the handlers write to; an event that arrives before it is dropped, and
 * the waiting text stays until the next one.
 */
using System.Globalization;
using System.Numerics;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>The placeholder menu's texts: its title, the gold balance ("n0") and the number of items owned.</summary>
public sealed class MenuPlaceholder : Component
{
    public const string Title = "Main menu";
    public const string Note = "The hero and room menus will be here.";
    public const string GoldFormat = "Gold: {0:n0}";
    public const string ItemsFormat = "Items owned: {0:n0}";
    public const string Waiting = "Gold: ...";

    private static readonly Color s_background = new(34, 40, 56);
    private static readonly Color s_title = new(236, 204, 128);
    private static readonly Color s_text = new(214, 220, 232);

    private readonly BusSubscriptions _subscriptions;
    private Text? _gold;
    private Text? _items;

    public MenuPlaceholder()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.CurrencyDetails, new Action<int>(ShowGold))
            .Add(Constants.Events.InventoryDetails, new Action<Dictionary<string, int>>(ShowItems));
    }

    /// <summary>The gold text as shown.</summary>
    public string GoldText => _gold?.Value ?? "";

    public string ItemsText => _items?.Value ?? "";

    /// <summary>
    /// Call it once for a component: a second call would add a second set of texts and leave the
    /// first in place, no longer updated.
    /// </summary>
    public void Build(Transform root)
    {
        Ui.CreateImage("Background", root, s_background).RectTransform.Stretch();
        Centre(Ui.CreateText("Title", root, Title, 56f, TextAnchor.MiddleCenter, s_title).RectTransform, 80f, 80f);
        Centre(Ui.CreateText("Note", root, Note, 20f, TextAnchor.MiddleCenter, s_text).RectTransform, 20f, 30f);
        _gold = Ui.CreateText("Gold", root, Waiting, 30f, TextAnchor.MiddleCenter, s_text);
        Centre(_gold.RectTransform, -40f, 40f);
        _items = Ui.CreateText("Items", root, "", 20f, TextAnchor.MiddleCenter, s_text);
        Centre(_items.RectTransform, -84f, 30f);
    }

    protected override void OnEnabled() => _subscriptions.SubscribeTo(Singletons.Instance?.Get<IEvents>());

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    private void ShowGold(int balance)
    {
        if (_gold is not null)
        {
            // The invariant culture fixes the separators whatever the player's locale: 12500
            // becomes "Gold: 12,500".
            _gold.Value = string.Format(CultureInfo.InvariantCulture, GoldFormat, balance);
        }
    }

    private void ShowItems(Dictionary<string, int> owned)
    {
        if (_items is not null)
        {
            // Adds up the quantities, not the distinct items: two of one and three of another give
            // 5. Sum throws if the total overflows an int.
            _items.Value = string.Format(CultureInfo.InvariantCulture, ItemsFormat, owned.Values.Sum());
        }
    }

    private static void Centre(RectTransform rect, float y, float height) =>
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(900f, height));
}
