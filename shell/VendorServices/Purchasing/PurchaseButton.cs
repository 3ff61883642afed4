using Brindlemoor.Engine;

namespace Brindlemoor.Vendor;

/// <summary>
/// A ready-made purchase button: sits beside a <see cref="Button"/>, buys <see cref="ProductId"/> when it is
/// clicked, and raises <see cref="OnPurchaseComplete"/> once for each completed purchase of that product, or
/// <see cref="OnPurchaseFailed"/> for a purchase of it that failed, while it is enabled.
/// </summary>
public sealed class PurchaseButton : Component
{
    private Button? _button;

    public string ProductId { get; set; } = "";

    public UiEvent<Product> OnPurchaseComplete { get; } = new();

    public UiEvent<PurchaseFailure> OnPurchaseFailed { get; } = new();

    /// <summary>Buys the product, as a click does.</summary>
    public void Purchase() => VendorServices.For(World).Purchasing.InitiatePurchase(ProductId);

    protected override void OnEnabled()
    {
        VendorServices.For(World).Purchasing.Add(this);
        _button ??= GetComponent<Button>();
        _button?.OnClick.AddListener(Purchase);
    }

    protected override void OnDisabled()
    {
        VendorServices.For(World).Purchasing.Remove(this);
        _button?.OnClick.RemoveListener(Purchase);
    }
}
