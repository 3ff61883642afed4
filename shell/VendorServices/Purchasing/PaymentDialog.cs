/*
 * Shows a modal payment prompt and turns its outcome into a single call of the callback given to
 * Open. Open builds the screen through VendorScreen, then adds the component that holds the
 * product and the callback. Both buttons, and code calling Approve or Decline, go through Answer,
 * while destruction without an answer counts as a cancel. The purchasing service passes the
 * outcome on through its own delayed answer.
 */
using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Vendor;

/// <summary>
/// The store's simulated payment: a dialog above every other canvas naming the product and its price, with
/// "Buy" and "Cancel"; it takes the pointer from everything below it. It answers once: bought, or
/// cancelled (also when it goes unanswered, by a scene change).
/// </summary>
public sealed class PaymentDialog : Component
{
    public const string ObjectName = "PaymentDialog";
    public const string Title = "Confirm your purchase";
    public const string BuyName = "PaymentBuy";
    public const string CancelName = "PaymentCancel";
    public const int SortingOrder = 10_001;

    private static readonly Color s_panel = new(238, 240, 246);
    private static readonly Color s_ink = new(28, 32, 44);

    private Action<bool>? _answered;

    public Product? Product { get; private set; }

    public bool IsAnswered { get; private set; }

    /// <summary>Buys, as the "Buy" button does.</summary>
    public void Approve() => Answer(true);

    /// <summary>Cancels, as the "Cancel" button does.</summary>
    public void Decline() => Answer(false);

    internal static PaymentDialog Open(Product product, Action<bool> answered)
    {
        var (canvas, panel) = VendorScreen.Open(ObjectName, SortingOrder, new Color(0, 0, 0, 170), s_panel, new Vector2(520f, 300f));

        var title = Ui.CreateText("Title", panel.Transform, Title, 26, TextAnchor.MiddleCenter, s_ink);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(480f, 40f));
        var name = Ui.CreateText("Product", panel.Transform, product.Title, 22, TextAnchor.MiddleCenter, s_ink);
        name.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(480f, 34f));
        var price = Ui.CreateText("Price", panel.Transform, product.Price, 30, TextAnchor.MiddleCenter, new Color(40, 120, 70));
        price.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(480f, 40f));
        var note = Ui.CreateText("Note", panel.Transform, "Simulated payment: no money is taken.", 15, TextAnchor.MiddleCenter, new Color(96, 100, 112));
        note.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -182f), new Vector2(480f, 26f));

        var cancel = Ui.CreateButton(CancelName, panel.Transform, "Cancel");
        cancel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(-110f, 44f), new Vector2(180f, 44f));
        var buy = Ui.CreateButton(BuyName, panel.Transform, "Buy");
        buy.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(110f, 44f), new Vector2(180f, 44f));
        buy.GetComponent<Image>()!.Color = new Color(52, 140, 84);

        // The buttons are wired only after the product and callback are set, so a click cannot
        // reach a half-filled dialog.
        var dialog = canvas.GameObject.AddComponent<PaymentDialog>();
        dialog.Product = product;
        dialog._answered = answered;
        buy.OnClick.AddListener(dialog.Approve);
        cancel.OnClick.AddListener(dialog.Decline);
        return dialog;
    }

    protected override void OnDestroyed()
    {
        // A button press sets IsAnswered first, so only a dialog removed some other way reports a
        // cancel here.
        if (!IsAnswered)
        {
            Answer(false);
        }
    }

    private void Answer(bool approved)
    {
        // A second answer is dropped: Decline after Approve leaves the purchase approved.
        if (IsAnswered)
        {
            return;
        }
        // Must be set before Destroy, since OnDestroyed would otherwise answer false and turn an
        // approved purchase into a cancelled one.
        IsAnswered = true;
        // When OnDestroyed makes this call, the object may no longer be alive to destroy.
        if (GameObject.IsAlive)
        {
            GameObject.Destroy(GameObject);
        }
        // Comes last, so the callback finds the dialog already marked as answered.
        _answered?.Invoke(approved);
    }
}
