using Brindlemoor.Engine;

namespace Zarnetix;

/// <summary>The portal's brands a logo may stand for.</summary>
public enum Brand
{
    individual = 0,
}

/// <summary>
/// A portal logo: when created it shows <see cref="logoTexture"/> on its object and, when the portal's link
/// policy lets the brand link out, makes the logo clickable (a pointer-down trigger and a button that tints),
/// a press opening <see cref="logoRedirect"/> through the portal's redirect page in a new tab.
/// </summary>
[ContentType]
public sealed class HZarnetBranding : Component
{
    public Brand brand = Brand.individual;
    public Texture2D? logoTexture;
    public string logoRedirect = "";

    private GameObject? activeObject;

    protected override void OnCreated()
    {
        activeObject = GameObject;
        if (brand != Brand.individual)
        {
            return;
        }
        if (logoTexture is null)
        {
            World.Logger.Warning("Texture for " + activeObject.Name + " is not defined");
            return;
        }
        var image = activeObject.GetComponent<RawImage>() ?? activeObject.AddComponent<RawImage>();
        image.Texture = logoTexture;
        if (!Zarnet.I.ClickableLink(brand.ToString()))
        {
            image.RaycastTarget = false;
            return;
        }
        var trigger = activeObject.AddComponent<PointerDownTrigger>();
        trigger.OnDown.AddListener(_ => Zarnet.I.OpenWebPage(logoRedirect, brand.ToString(), true));
        var button = activeObject.AddComponent<Button>();
        button.Transition = SelectionTransition.ColorTint;
        button.TargetGraphic = image;
    }
}
