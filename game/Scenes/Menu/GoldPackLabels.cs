using Brindlemoor.Engine;
using Brindlemoor.Vendor;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>Puts each gold pack's title and price on its button's label once the store knows the products.</summary>
public sealed class GoldPackLabels : Component
{
    public EngineStore? Store { get; set; }

    public IReadOnlyList<PurchaseButton> Packs { get; set; } = [];

    public bool Labelled { get; private set; }

    protected override void OnUpdate()
    {
        if (Labelled || Store?.StoreController is not { } controller)
        {
            return;
        }
        Labelled = true;
        foreach (var pack in Packs)
        {
            if (controller.WithId(pack.ProductId) is { } product && pack.GameObject.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } label)
            {
                label.Value = VendorPieces.PackLabel(product);
            }
        }
    }
}
