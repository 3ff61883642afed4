using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Vendor;

/// <summary>The vendor's full-screen screens: a canvas above the game's, a backdrop that takes the pointer from everything below it, and a centred panel.</summary>
internal static class VendorScreen
{
    public static (Canvas Canvas, Image Panel) Open(string name, int sortingOrder, Color backdrop, Color panel, Vector2 panelSize)
    {
        var canvas = Ui.CreateCanvas(name, sortingOrder);
        var modal = Ui.CreateModal("Backdrop", canvas.Transform, backdrop);
        var image = Ui.CreateImage("Panel", modal.Transform, panel);
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, panelSize);
        return (canvas, image);
    }
}
